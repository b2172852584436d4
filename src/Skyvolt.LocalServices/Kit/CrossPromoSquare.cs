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

    public void Hide() => GameObject.SetActive(false);

    public void Open_OnClick() => LinkOpener.OpenURL(url);
}
