namespace Skyvolt.World;

using System.Collections;
using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Resources;

/// <summary>
/// Plays short visual effects by kind and keeps finished ones in a first-in, first-out pool per
/// kind, so an explosion during play makes no new objects once the pool is warm. The catalogue is
/// the designers' ("Prefab/Manager/EffectManager").
/// </summary>
public sealed class EffectManager : SceneSingleton<EffectManager>
{
    /// <summary>The effect folder copied once by the warm-up.</summary>
    public const string EffectFolder = "Prefab/Effect";

    /// <summary>The catalogue; the first entry of a kind wins.</summary>
    public List<EffectData> m_effectList = new();

    /// <summary>The pool: inactive effects ready for reuse, per kind, oldest first.</summary>
    public readonly Dictionary<EffectType, List<Effect>> m_effectDictionary = new();

    /// <summary>Effects now playing.</summary>
    public readonly List<Effect> m_PlayEffectList = new();

    /// <summary>Warm-up copies, destroyed 2 s after they are made.</summary>
    public readonly List<GameObject> loadEffects = new();

    /// <summary>
    /// Plays an effect of <paramref name="effectType"/> under <paramref name="parent"/> at
    /// <paramref name="pos"/> (local to the parent when <paramref name="localPos"/>, else world),
    /// following the parent when <paramref name="attach"/>. A <paramref name="duration"/> above 0
    /// replaces the catalogue's duration of that kind from now on. Without a parent nothing is
    /// shown and the effect goes to the pool. Null for refused blood in the regional build and for
    /// a kind missing from the catalogue.
    /// </summary>
    public Effect? CreateEffect(Transform? parent, EffectType effectType, Vector3 pos, bool localPos, bool attach, float duration)
    {
        if ((effectType == EffectType.BloodExplosion || effectType == EffectType.BloodDrip) && GameManager.Existing?.isChina == true)
        {
            return null;
        }

        var data = GetEffectData(effectType);
        if (data is null)
        {
            Log.Error("Effect is null : " + effectType);
            return null;
        }

        if (duration > 0f)
        {
            data.duration = duration;
        }

        Effect? effect;
        if (m_effectDictionary.TryGetValue(effectType, out var pool) && pool.Count > 0)
        {
            effect = pool[0];
            pool.RemoveAt(0);
        }
        else
        {
            effect = NewCopy(data, parent);
            if (effect is null)
            {
                return null;
            }
        }

        if (parent is not null)
        {
            effect.Play(data, parent, pos, localPos, attach);
            m_PlayEffectList.Add(effect);
        }
        else
        {
            // Remembered so an effect that was never shown still goes back to the pool of its own kind.
            effect.m_effectData = data;
            ReleaseEffect(effect);
        }

        return effect;
    }

    /// <summary>Returns an effect to the end of its kind's pool, hidden under the manager.</summary>
    public void ReleaseEffect(Effect effect)
    {
        Pool(effect);
        m_PlayEffectList.Remove(effect);
    }

    /// <summary>Returns every playing effect that still exists to the pool; called when a stage is set up.</summary>
    public void ReleaseAllEffect()
    {
        for (int i = 0; i < m_PlayEffectList.Count; i++)
        {
            var effect = m_PlayEffectList[i];
            if (effect)
            {
                Pool(effect);
            }
        }

        m_PlayEffectList.Clear();
    }

    /// <summary>The catalogue entry of a kind, or null.</summary>
    public EffectData? GetEffectData(EffectType effectType)
    {
        for (int i = 0; i < m_effectList.Count; i++)
        {
            if (m_effectList[i].effectType == effectType)
            {
                return m_effectList[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The warm-up at game start: one hidden copy of every template under "Prefab/Effect", far off
    /// at (1000, 1000, 1000), destroyed 2 s later. The copies never enter the pool.
    /// </summary>
    public void LoadeEffects()
    {
        foreach (var template in ResourceLoader.LoadAll(EffectFolder))
        {
            var copy = template.Instantiate(Transform);
            copy.SetActive(false);
            copy.Transform.Position = new Vector3(1000f, 1000f, 1000f);
            loadEffects.Add(copy);
        }

        StartRoutine(DestoryEffects());
    }

    private IEnumerator DestoryEffects()
    {
        yield return new WaitForSeconds(2f);
        foreach (var copy in loadEffects)
        {
            if (copy)
            {
                Destroy(copy);
            }
        }

        loadEffects.Clear();
    }

    private Effect? NewCopy(EffectData data, Transform? parent)
    {
        if (data.prefab is null)
        {
            Log.Error("Effect is null : " + data.effectType);
            return null;
        }

        var go = data.prefab.Instantiate(parent);
        var effect = go.GetComponent<Effect>();
        if (effect is null)
        {
            Log.Error($"Effect template {data.prefab.ResourcePath} has no Effect component");
            Destroy(go);
        }

        return effect;
    }

    private void Pool(Effect effect)
    {
        var kind = effect.EffectType;
        if (!m_effectDictionary.TryGetValue(kind, out var pool))
        {
            pool = new List<Effect>();
            m_effectDictionary.Add(kind, pool);
        }

        pool.Add(effect);
        effect.GameObject.SetActive(false);
        effect.Transform.SetParent(Transform, true);
    }
}
