/*
 * Fires one shot by pointer input in a real window, saves the last frame and checks that the arm
 * is visible in it. ShotSetup.Build runs once the world has its settings and before WindowHarness
 * opens the window, and twenty frames pass before the press. The arm's points come from the live
 * missile and the colours from the saved picture, so nothing may advance the world between the
 * two.
 */
namespace Skyvolt.Desktop.Tests.Showcase;

using System.Numerics;
using Raylib_cs;
using Skyvolt.Core;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Storage;
using Skyvolt.TestSupport;

[Collection(WindowCollection.Name)]
public class ShotWindowTests
{
    [DisplayFact]
    public void The_arm_is_drawn_in_the_window_from_the_wrist_to_the_flying_fist()
    {
        using var world = new World(9);
        world.Settings = new MemorySettings();
        ShotSetup.Build();
        using var window = new WindowHarness(world, 540, 960, new RaylibRenderLayer());
        var input = world.GetOrAddModule<InputModule>();
        window.Run(20);

        // Press on the stick's base, pull up and to the left, hold: the fist flies up-left.
        string shot = ShotFolder.File("shot-arm.png");
        window.Run(14, shot, i =>
        {
            input.ReportPointer(0, i == 0 ? new Vector2(270f, 240f) : new Vector2(220f, 330f));
            input.Commit();
        });

        var head = GameManager.instance!.player!.MissileMove!;
        Assert.NotNull(head);
        var line = head.lineRenderer!;
        var cam = Camera.Main!;
        var image = Raylib.LoadImage(shot);
        try
        {
            // Every third arm point lands on arm-coloured pixels (the first character's warm skin tone).
            int onArm = 0, sampled = 0;
            // Two points are left out at each end. The sampled >= 3 check below needs indexes 2, 5
            // and 8, so a line of fewer than 11 points fails instead of passing on too little.
            for (int i = 2; i < line.PositionCount - 2; i += 3)
            {
                var s = cam.WorldToScreenPoint(line.GetPosition(i));
                // Screen points count y from the bottom, image rows from the top: y 0 is row 959.
                var c = Raylib.GetImageColor(image, (int)s.X, 960 - 1 - (int)s.Y);
                sampled++;
                if (c.R > 220 && c.G > 170 && c.G < 230 && c.B > 120 && c.B < 200)
                {
                    onArm++;
                }
            }

            Assert.True(sampled >= 3 && onArm == sampled, $"{onArm} of {sampled} arm points are drawn in the arm's colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
