/*
 * Supplies the challenge mode's unlock condition and rewards, starting from built-in defaults that
 * a build settings entry replaces as a whole. Waking or adoption through the base accessor runs
 * Init, which registers the component and then has Read parse the entry. Init can run twice on one
 * object, which only repeats the read.
 */
namespace Skyvolt.Core;

using Skyvolt.Data;
using Skyvolt.Platform.Settings;

/// <summary>Holds the designers' description of the challenge mode, read from the build settings.</summary>
public sealed class ModeManager : SceneSingleton<ModeManager>
{
    /// <summary>The challenge mode's unlock and rewards; the build's "challengeModeInfo" when it has one.</summary>
    public ChallengeModeInfo challengeModeInfo = new()
    {
        unlockClearMode = 1,
        unlockClearStage = 10,
        rewardType = [ItemType.Punch, ItemType.Ch, ItemType.Gold],
        rewardId = [6, 6, 1000],
    };

    public ChallengeModeInfo ChallengeModeInfo => challengeModeInfo;

    /// <summary>Reads a challenge description from the build settings.</summary>
    /// <exception cref="InvalidDataException">The entry is malformed; the message names the file.</exception>
    public static ChallengeModeInfo Read(BuildSettings settings, ChallengeModeInfo fallback)
    {
        // Without an entry the caller's own object comes back, not a copy, so the defaults stay in
        // force.
        if (!settings.Has("challengeModeInfo"))
        {
            return fallback;
        }

        var e = settings.GetElement("challengeModeInfo");
        try
        {
            var info = new ChallengeModeInfo
            {
                unlockClearMode = e.GetProperty("unlockClearMode").GetInt32(),
                unlockClearStage = e.GetProperty("unlockClearStage").GetInt32(),
            };
            foreach (var t in e.GetProperty("rewardType").EnumerateArray())
            {
                info.rewardType.Add(Enum.Parse<ItemType>(t.GetString()!));
            }

            foreach (var id in e.GetProperty("rewardId").EnumerateArray())
            {
                info.rewardId.Add(id.GetInt32());
            }

            // The two lists pair by position: with the defaults, the third reward is Gold with
            // 1000. This exception type is not in the filter below, so it leaves unwrapped.
            if (info.rewardType.Count != info.rewardId.Count || info.rewardType.Count < 3)
            {
                throw new InvalidDataException($"{settings.Source}: challengeModeInfo: rewardType and rewardId need the same length, at least 3.");
            }

            return info;
        }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            // Missing properties, wrong JSON kinds, non-integer numbers and unknown item names end
            // up here.
            throw new InvalidDataException($"{settings.Source}: challengeModeInfo: {ex.Message}", ex);
        }
    }

    protected override void Init()
    {
        base.Init();
        // The base call destroys a duplicate's object but still returns, so only the registered
        // instance goes on to read.
        if (ReferenceEquals(m_Instance, this))
        {
            challengeModeInfo = Read(BuildSettings.Current, challengeModeInfo);
        }
    }
}
