namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;

/// <summary>
/// An enemy's health bar over its head: shows a ratio as the fill of <see cref="m_slider"/>, placed
/// <see cref="m_offset"/> world units above the target as the main camera sees it when shown.
/// </summary>
public sealed class Item_Hp : Component, Skyvolt.World.IHealthBar
{
    public float m_offset = 1f;
    public Image? m_slider;
    public float m_time;
    public int m_targetInstanceID;
    public GameObject? m_target;
    public Canvas? m_canvas;
    public float hp;

    /// <summary>The filled share shown, 0 to 1.</summary>
    public float Ratio => hp;

    private RectTransform? _rect;

    public void Initialize(Canvas canvas)
    {
        m_canvas = canvas;
        _rect = GameObject.GetComponent<RectTransform>();
    }

    public void Show(GameObject target, float ratio)
    {
        m_target = target;
        m_targetInstanceID = target.InstanceId;
        m_time = 0f;
        if (m_slider is not null)
        {
            m_slider.FillAmount = ratio;
        }

        hp = ratio;
        SetPosition();
        GameObject.SetActive(true);
    }

    public void SetPosition()
    {
        // A target that is gone leaves the bar where it was.
        if (m_target is null || m_target.IsDestroyed || m_canvas is null || _rect is null)
        {
            return;
        }

        if (World.Current.GetModule<RenderModule>()?.MainCamera is not { } cam)
        {
            return;
        }

        var p = m_target.Transform.Position + new Vector3(0f, m_offset, 0f);
        _rect.CanvasPosition = m_canvas.WorldToCanvas(cam, p);
    }

    public void ReturnHP()
    {
        UIManager.Existing?.ReturnHP(m_targetInstanceID, this);
    }
}
