namespace Skyvolt.LocalServices.Kit;

using System.Numerics;
using Skyvolt.LocalServices.Device;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>The mediation network's cross-promotion square of the regional build: a small tile that opens its web address.</summary>
public sealed class CrossPromoSquare : Component
{
    /// <summary>The address the tile opens (http or https only; the link opener refuses others).</summary>
    public string url = string.Empty;

    public static CrossPromoSquare Build(Transform canvas, string url, Vector2 position, float size = 200f)
    {
        var rt = UIBuilder.Element(canvas, "CrossPromoSquare", new Vector2(0f, 0.5f), new Vector2(size, size), position);
        var img = UIBuilder.Panel(rt, new Color(0.55f, 0.3f, 0.9f), 30f);
        img.UseGradient = true;
        img.TopColor = new Color(0.95f, 0.45f, 0.75f);
        OverlayTexts.Bind(UIBuilder.Label(UIBuilder.Fill(rt.Transform, "Text", 10f), string.Empty, 42f, Color.White, TextAnchor.MiddleCenter, 3f), OverlayTexts.MoreGames);
        var sq = rt.GameObject.AddComponent<CrossPromoSquare>();
        sq.url = url;
        rt.GameObject.AddComponent<Button>().AddListener(sq.Open_OnClick);
        rt.GameObject.SetActive(false);
        return sq;
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>
    /// Shows the square over the screen rectangle given in percent of the screen (from its bottom
    /// left corner), turned by <paramref name="rDegrees"/>; a size of zero keeps the built size.
    /// </summary>
    public void Show(float xPercent, float yPercent, float wPercent, float hPercent, float rDegrees)
    {
        if (wPercent > 0f && hPercent > 0f && GameObject.GetComponent<RectTransform>() is { } rt)
        {
            var min = new Vector2(xPercent, yPercent) / 100f;
            rt.SetAnchors(min, min + (new Vector2(wPercent, hPercent) / 100f), new Vector2(0.5f, 0.5f));
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
            rt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rDegrees * MathF.PI / 180f);
        }

        Show();
    }

    public void Hide() => GameObject.SetActive(false);

    public void Open_OnClick() => LinkOpener.OpenURL(url);
}
