namespace Skyvolt.UI.Lobby;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;
using Skyvolt.World;

/// <summary>
/// The settings popup: sound and vibration switches (stored at each tap), music and effect volume
/// sliders (stored at each step), the privacy button,
/// the social and publisher links from the build settings, and the title whose taps count
/// towards debug mode.
/// </summary>
public sealed class UISettingPopup : Component
{
    public string url_Twitter = string.Empty;
    public string url_Instagram = string.Empty;
    public string url_Facebook = string.Empty;
    public string url_Youtube = string.Empty;
    public string url_Ostrel = string.Empty;
    public GameObject? check_Sound;
    public GameObject? check_Vibrate;
    public GameObject? privacy;

    /// <summary>The music and effect volume sliders, in steps of a tenth (0 to <see cref="VolumeSteps"/>).</summary>
    public Slider? slider_Music;
    public Slider? slider_Effect;
    public bool sound = true;
    public bool vibrate = true;

    /// <summary>Steps of a volume slider; each is a tenth of full volume, so a drag stores at most ten values.</summary>
    public const int VolumeSteps = 10;

    /// <summary>Where the links go; the platform's link opener (http and https only) unless a scene sets another.</summary>
    public ILinkOpener linkOpener = new PlatformLinkOpener();

    /// <summary>True when consent rules apply to this player; no consent kit on the desktop says so.</summary>
    public Func<bool> consentApplies = static () => false;

    /// <summary>Shows the publisher kit's consent dialog; logged when the scene has no kit.</summary>
    public Action showConsentDialog = static () =>
    {
        if (FindObjectOfType<PublisherKit>() is { } kit)
        {
            kit.ShowConsentDialog();
        }
        else
        {
            Log.Info("Privacy: no publisher kit in this scene.");
        }
    };

    /// <summary>Reads the five addresses from the build settings (keys named like the fields).</summary>
    public void ReadLinks(BuildSettings settings)
    {
        url_Twitter = settings.GetString("url_Twitter", url_Twitter);
        url_Instagram = settings.GetString("url_Instagram", url_Instagram);
        url_Facebook = settings.GetString("url_Facebook", url_Facebook);
        url_Youtube = settings.GetString("url_Youtube", url_Youtube);
        url_Ostrel = settings.GetString("url_Ostrel", url_Ostrel);
    }

    protected override void OnEnable()
    {
        if (GameManager.Existing is { } gm)
        {
            gm.debugClickCount = 0;
        }

        if (UIManager.Existing is { } ui)
        {
            ui.debugClickCount = 0;
        }

        var data = LobbyGame.Data;
        sound = data.Sound == 1;
        vibrate = data.Vibration == 1;
        check_Sound?.SetActive(sound);
        check_Vibrate?.SetActive(vibrate);
        ShowVolume(slider_Music, data.MusicVolume);
        ShowVolume(slider_Effect, data.EffectVolume);
        privacy?.SetActive(consentApplies() || LobbyGame.IsDebugMode);
    }

    public void Sound_OnClick()
    {
        sound = !sound;
        check_Sound?.SetActive(sound);
        LobbyGame.Data.SaveSound(sound);
        AudioListener.Volume = sound ? 1f : 0f;
    }

    /// <summary>A new music volume from its slider (in steps): stored and heard at once.</summary>
    public void MusicVolume_OnChanged(float steps)
    {
        var data = LobbyGame.Data;
        data.SaveMusicVolume(Percent(steps));
        SoundManager.ApplyVolumes(data.MusicVolume, data.EffectVolume);
    }

    /// <summary>A new effect volume from its slider (in steps): stored, heard at once, with a click to hear it by.</summary>
    public void EffectVolume_OnChanged(float steps)
    {
        var data = LobbyGame.Data;
        data.SaveEffectVolume(Percent(steps));
        SoundManager.ApplyVolumes(data.MusicVolume, data.EffectVolume);
        SoundManager.Existing?.Play(SoundType.Button);
    }

    public void Vibrate_OnClick()
    {
        vibrate = !vibrate;
        check_Vibrate?.SetActive(vibrate);
        LobbyGame.Data.SaveVibration(vibrate);
    }

    public void Privacy_OnClick() => showConsentDialog();

    public void Twitter_OnClick() => OpenUrl(url_Twitter);

    public void Instagram_OnClick() => OpenUrl(url_Instagram);

    public void Facebook_OnClick() => OpenUrl(url_Facebook);

    public void Youtube_OnClick() => OpenUrl(url_Youtube);

    public void Ostrel_OnClick() => OpenUrl(url_Ostrel);

    public void OpenUrl(string url) => linkOpener.Open(url);

    /// <summary>One tap on the title: one more towards debug mode.</summary>
    public void Title_OnClick()
    {
        if (GameManager.Existing is { } gm)
        {
            gm.debugClickCount++;
        }

        if (UIManager.Existing is { } ui)
        {
            ui.debugClickCount++;
        }
    }

    public void Close_OnClick() => GameObject.SetActive(false);

    private static int Percent(float steps) => (int)MathF.Round(steps) * (UserDataManager.FullVolume / VolumeSteps);

    private static void ShowVolume(Slider? slider, int percent)
    {
        if (slider is not null)
        {
            slider.Value = percent / (float)(UserDataManager.FullVolume / VolumeSteps);
        }
    }
}
