namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.World;

/// <summary>
/// One flying gold coin: from a first point it swings to a second and then lands on the gold
/// counter, each leg eased by its own curve; a coin's second leg lasts 0.03 s longer per place
/// in its burst, so a burst lands one coin after another. A gold coin credits its gold on landing
/// and goes back to the pool.
/// </summary>
public sealed class Item_Drop : Component
{
    /// <summary>Extra seconds of the second leg per place in a burst.</summary>
    public const float StaggerSeconds = 0.03f;

    public RectTransform? rectTransform;
    public GameObject? m_gold;
    public AnimationCurve m_dropAnimation01 = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float m_time01 = 1f;
    public AnimationCurve m_dropAnimation02 = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float m_time02 = 1f;
    public float m_time01_01;
    public float m_time02_01;
    public int m_addValue;
    public float m_curTime01;
    public float m_curTime02;
    public Canvas? m_uiCanvas;
    public float startPosition01_x;
    public float startPosition01_y;
    public float startPosition02_x;
    public float startPosition02_y;
    public float endPosition_x;
    public float endPosition_y;
    public ItemType itemType;
    public bool start;

    public void Initialize(Canvas canvas) => m_uiCanvas = canvas;

    /// <summary>Starts a flight; with <paramref name="isUI"/> the start points are canvas points, else world points seen by the main camera.</summary>
    public void Show(ItemType itemType, Vector3 startPosition01, Vector3 startPosition02, Vector3 endPosition, int addValue, int index, bool isUI)
    {
        start = false;
        m_gold?.SetActive(false);
        m_curTime01 = 0f;
        m_curTime02 = 0f;
        this.itemType = itemType;
        if (itemType == ItemType.Gold)
        {
            m_gold?.SetActive(true);
        }

        var s1 = new Vector2(startPosition01.X, startPosition01.Y);
        var s2 = new Vector2(startPosition02.X, startPosition02.Y);
        if (!isUI && m_uiCanvas is not null && World.Current.GetModule<RenderModule>()?.MainCamera is { } cam)
        {
            s1 = m_uiCanvas.WorldToCanvas(cam, startPosition01);
            s2 = m_uiCanvas.WorldToCanvas(cam, startPosition02);
        }

        startPosition01_x = s1.X;
        startPosition01_y = s1.Y;
        startPosition02_x = s2.X;
        startPosition02_y = s2.Y;
        endPosition_x = endPosition.X;
        endPosition_y = endPosition.Y;
        m_addValue = addValue;
        m_time01_01 = m_time01;
        m_time02_01 = m_time02 + (index * StaggerSeconds);
        GameObject.SetActive(true);
        Place(s1);
        start = true;
    }

    protected override void Update()
    {
        if (!start)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (m_curTime01 < m_time01_01)
        {
            m_curTime01 += dt;
            float t = Math.Clamp(m_dropAnimation01.Evaluate(Math.Clamp(m_curTime01 / m_time01_01, 0f, 1f)), 0f, 1f);
            Place(Vector2.Lerp(new Vector2(startPosition01_x, startPosition01_y), new Vector2(startPosition02_x, startPosition02_y), t));
            return;
        }

        if (m_curTime02 < m_time02_01)
        {
            m_curTime02 += dt;
            float t = Math.Clamp(m_dropAnimation02.Evaluate(Math.Clamp(m_curTime02 / m_time02_01, 0f, 1f)), 0f, 1f);
            Place(Vector2.Lerp(new Vector2(startPosition02_x, startPosition02_y), new Vector2(endPosition_x, endPosition_y), t));
            if (m_curTime02 < m_time02_01)
            {
                return;
            }
        }

        start = false;
        if (itemType == ItemType.Gold)
        {
            UserDataManager.Existing?.AddGoldDrop(m_addValue);
            SoundManager.Existing?.Play(SoundType.Coin);
        }

        m_addValue = 0;
        if (UIManager.Existing is { } ui)
        {
            ui.ReturnDropItem(this);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    private void Place(Vector2 canvas)
    {
        if (rectTransform is not null)
        {
            rectTransform.CanvasPosition = canvas;
        }
    }
}
