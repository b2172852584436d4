namespace Skyvolt.Desktop.Showcase;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Shots;

/// <summary>
/// The round of the "shot" scene: practice without a stage flow. Shots never run out, every
/// pickup comes back after a return, and the label counts the shots and tells what happened.
/// </summary>
internal sealed class PracticeRound : Component, IShotRound
{
    public Joystick? Stick;
    public TextRenderer? Label;
    public Transform? Stage;

    private readonly List<GameObject> _pickups = new();
    private int _shots;

    public int LaunchMissileCount => 1;

    public int MissileCount => int.MaxValue;

    public bool StageResult => false;

    public float ScareMinDistance => 3f;

    public bool HasStage => Stage is not null;

    public bool IsCheckResult => false;

    public Transform? StageTransform => Stage;

    public void AddPickup(GameObject pickup) => _pickups.Add(pickup);

    public void UseMissile()
    {
        _shots++;
        Show("Shot " + _shots + ": steer with the drag");
    }

    public void CheckMissile() => Show("Hit! Back along the arm");

    public void SetWeapon()
    {
        for (int i = 0; i < _pickups.Count; i++)
        {
            if (_pickups[i])
            {
                _pickups[i].SetActive(true);
            }
        }

        Show("Drag to launch again (shots: " + _shots + ")");
    }

    public void CheckClearPersonRescue()
    {
    }

    public void StageFail(bool isDie)
    {
        Log.Info("Practice: the player died");
        Show("Ouch! Start again to play on");
    }

    public void GetEnemies(List<IShotEnemy> into)
    {
    }

    // The stick places its base from the screen size, which the window knows by the first frame.
    protected override void Start()
    {
        if (Stick is not null)
        {
            Stick.Enabled = true;
        }
    }

    private void Show(string text)
    {
        if (Label is not null)
        {
            Label.Text = text;
        }
    }
}
