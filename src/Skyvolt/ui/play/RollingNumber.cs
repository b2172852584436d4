namespace Skyvolt.UI.Play;

using System.Collections;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>
/// Makes a label count from one number to another over <see cref="DurinTime"/> seconds, moving
/// linearly and always ending on the exact target. A roll asked of a hidden label does nothing.
/// </summary>
public sealed class RollingNumber : Component
{
    public Label? m_numberText;

    public float m_During = 1f;

    public int m_currentValue;

    public int m_nextValue;

    /// <summary>Kept for the designers' data; the roll does not read it.</summary>
    public bool isRolling;

    private Routine? _roll;

    public float DurinTime
    {
        get => m_During;
        set => m_During = value;
    }

    /// <summary>Rolls the label from <paramref name="current"/> to <paramref name="next"/> when it is shown.</summary>
    public void PlayToTime(int current, int next)
    {
        m_currentValue = current;
        m_nextValue = next;
        if (m_numberText is null || !m_numberText.GameObject.ActiveInHierarchy || !IsActiveAndEnabled)
        {
            return;
        }

        StopRoutine(_roll);
        _roll = StartRoutine(Roll());
    }

    public static float Abs(float _value) => _value < 0f ? -_value : _value;

    /// <summary>A step from <paramref name="_start"/> towards <paramref name="_end"/> by <paramref name="_distance"/>, landing on the end when closer.</summary>
    public static float GetMovedValue(float _start, float _end, float _distance)
    {
        if (_start == _end || Abs(_end - _start) <= _distance)
        {
            return _end;
        }

        return _start < _end ? _start + _distance : _start - _distance;
    }

    private IEnumerator Roll()
    {
        int target = m_nextValue;
        float value = m_currentValue;
        float distance = Abs(m_currentValue - m_nextValue);
        float remaining = m_During;
        yield return null;
        while (true)
        {
            float dt = Time.DeltaTime;
            if (value != m_nextValue)
            {
                value = GetMovedValue(value, m_nextValue, m_During > 0f ? distance * (dt / m_During) : distance);
            }

            m_numberText!.SetNumber((int)value, UITexts.GoldFormat);
            if (remaining < 0f)
            {
                m_numberText.SetNumber(target, UITexts.GoldFormat);
                _roll = null;
                yield break;
            }

            remaining -= dt;
            yield return null;
        }
    }
}
