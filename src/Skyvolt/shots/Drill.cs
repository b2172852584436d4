namespace Skyvolt.Shots;

using System.Collections;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>The drill's sparks: each entry into the ground shows them for a tenth of a second.</summary>
public sealed class Drill : Component
{
    /// <summary>How long the sparks show after an entry, seconds.</summary>
    public const float SparkSeconds = 0.1f;

    /// <summary>The root of the drill's particle emitters.</summary>
    public GameObject? effect;

    /// <summary>A switch-off is pending.</summary>
    public bool isOff;

    public List<ParticleEmitter> particles = new();

    private bool _collected;
    private WaitForSeconds? _wait;

    /// <summary>True while any spark emitter emits.</summary>
    public bool IsSparking
    {
        get
        {
            for (int i = 0; i < particles.Count; i++)
            {
                if (particles[i].EmissionEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Switches the sparks on or off; switching on also switches them off again after <see cref="SparkSeconds"/>.</summary>
    public void OnEffect(bool enable)
    {
        SetEmission(enable);
        if (enable && !isOff && IsActiveAndEnabled)
        {
            isOff = true;
            StartRoutine(Off());
        }
    }

    protected override void OnEnable()
    {
        isOff = false;
        if (_collected)
        {
            return;
        }

        _collected = true;
        particles.Clear();
        effect?.GetComponentsInChildren(true, particles);
        for (int i = 0; i < particles.Count; i++)
        {
            particles[i].Play();
        }

        SetEmission(false);
    }

    private IEnumerator Off()
    {
        yield return _wait ??= new WaitForSeconds(SparkSeconds);
        SetEmission(false);
        isOff = false;
    }

    private void SetEmission(bool on)
    {
        for (int i = 0; i < particles.Count; i++)
        {
            particles[i].EmissionEnabled = on;
        }
    }
}
