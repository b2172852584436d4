/*
 * Checks that a health bar follows its target through the main camera's view, and that it keeps
 * its last place once the target is destroyed.
 */
namespace Skyvolt.Tests.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;

public sealed class HealthBarPlacementTests
{
    [Fact]
    public void A_bar_sits_its_offset_above_the_target_as_the_main_camera_sees_it_and_stays_when_the_target_goes()
    {
        using var w = new UiRootWorld();
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>().OrthographicSize = 5f;
        var enemy = new GameObject("Enemy");
        enemy.Transform.Position = new Vector3(2f, -1f, 0f);
        var bar = w.UI.ShowHP(enemy, 0.5f);
        var rt = bar.GameObject.GetComponent<RectTransform>()!;
        // 5 world units are half of 960 pixels, and a pixel is 2 canvas units.
        float unit = 480f / 5f * 2f;
        var expected = new Vector2(540f + (2f * unit), 960f + ((-1f + bar.m_offset) * unit));
        Assert.Equal(expected.X, rt.CanvasPosition.X, 1);
        Assert.Equal(expected.Y, rt.CanvasPosition.Y, 1);

        // Immediate destruction makes the target gone before SetPosition runs.
        EngineObject.DestroyImmediate(enemy);
        bar.SetPosition();
        Assert.Equal(expected.X, rt.CanvasPosition.X, 1);
    }
}
