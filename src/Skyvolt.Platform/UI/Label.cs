namespace Skyvolt.Platform.UI;

using System.Globalization;
using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Text in an element's rectangle: font height in canvas units, colour, alignment, wrapping at
/// the rectangle's width, an outline and a shadow. Lines are broken only when the text, the size
/// or the width change, so a label that stays the same costs nothing to lay out.
/// </summary>
public sealed class Label : Graphic
{
    private static readonly Vector2[] s_outline = { new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f) };

    private string _text = string.Empty;
    private int[] _lines = new int[8];
    private int _lineCount;
    private string? _laidText;
    private float _laidSize = -1f;
    private float _laidWidth = -1f;
    private float _laidHeight = -1f;
    private bool _laidWrap;
    private float _laidLimit = -1f;
    private float _drawnSize;
    private float _blockWidth;
    private int _number;
    private string? _numberFormat;
    // The last few numbers shown, so a label that flips between a handful of values (a gauge's
    // multipliers, a toggled count) makes each text once.
    private readonly (int Value, string? Format, string? Text)[] _recent = new (int, string?, string?)[4];
    private int _recentNext;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Font height, canvas units.</summary>
    public float FontSize = 56f;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces (and between Chinese and Japanese characters) to fit the rectangle's width.</summary>
    public bool Wrap;

    /// <summary>
    /// The smallest share of <see cref="FontSize"/> the text may shrink to when it does not fit
    /// its rectangle (1 keeps the size). A text that still does not fit at that size overflows,
    /// which the layout check reports rather than the player finding it.
    /// </summary>
    public float ShrinkLimit = DefaultShrinkLimit;

    /// <summary>How far a label may shrink unless told otherwise.</summary>
    public const float DefaultShrinkLimit = 0.7f;

    /// <summary>Space kept between the text and each side of its rectangle, as a share of the drawn font height (beyond the outline).</summary>
    public const float EdgeGap = 0.1f;

    /// <summary>Line height as a multiple of the font height.</summary>
    public float LineSpacing = 1.1f;

    /// <summary>Outline width, canvas units (0 for none).</summary>
    public float OutlineWidth;

    public Color OutlineColor = new(0.1f, 0.1f, 0.2f);

    /// <summary>Shadow colour (transparent for none).</summary>
    public Color ShadowColor = new(0f, 0f, 0f, 0f);

    public Vector2 ShadowOffset = new(0f, -5f);

    /// <summary>Lines as of the last layout.</summary>
    public int LineCount => _lineCount;

    /// <summary>The font height drawn as of the last layout: <see cref="FontSize"/>, or less where the text had to shrink.</summary>
    public float DrawnFontSize => _drawnSize > 0f ? _drawnSize : FontSize;

    /// <summary>Width of the widest line as of the last layout, canvas units, outline and edge gaps included.</summary>
    public float TextWidth => _blockWidth;

    /// <summary>Height of the text block as of the last layout, canvas units.</summary>
    public float TextHeight => _lineCount == 0 ? 0f : BlockHeight(DrawnFontSize);

    /// <summary>True when the text fits its rectangle, with its gaps, as of the last layout.</summary>
    public bool Fits
    {
        get
        {
            var size = RectTransform.Size;
            return _text.Length == 0 || (TextWidth <= size.X + 0.01f && TextHeight <= size.Y + 0.01f);
        }
    }

    /// <summary>Lays the text out for its rectangle as drawing would, and returns whether it fits.</summary>
    public bool Measure()
    {
        Layout(RectTransform.Size);
        return Fits;
    }

    /// <summary>
    /// Shows a number through a composite format such as "{0:n0}" in the current culture; the
    /// text is made only when the number or the format change.
    /// </summary>
    public void SetNumber(int value, string format = "{0:n0}")
    {
        if (value == _number && ReferenceEquals(format, _numberFormat))
        {
            return;
        }

        _number = value;
        _numberFormat = format;
        for (int i = 0; i < _recent.Length; i++)
        {
            if (_recent[i].Value == value && ReferenceEquals(_recent[i].Format, format) && _recent[i].Text is { } known)
            {
                _text = known;
                return;
            }
        }

        _text = string.Format(CultureInfo.CurrentCulture, format, value);
        _recent[_recentNext] = (value, format, _text);
        _recentNext = (_recentNext + 1) % _recent.Length;
    }

    protected internal override void Populate(UIDrawList list, in Matrix3x2 toScreen)
    {
        var rt = RectTransform;
        if (_text.Length == 0)
        {
            return;
        }

        Layout(rt.Size);
        float fontSize = DrawnFontSize;
        // The element's scale and turn, read from its matrix.
        var ax = new Vector2(toScreen.M11, toScreen.M12);
        float ppu = MathF.Sqrt(MathF.Abs((toScreen.M11 * toScreen.M22) - (toScreen.M12 * toScreen.M21)));
        float angle = MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI);
        float px = fontSize * ppu;
        if (px < 1f)
        {
            return;
        }

        int col = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float align = col * 0.5f;
        var min = rt.LocalMin;
        var size = rt.Size;
        float lineH = fontSize * LineSpacing;
        float block = lineH * _lineCount;
        // Top of the text block in the element's space.
        float top = row switch
        {
            0 => min.Y + size.Y,
            1 => min.Y + (size.Y * 0.5f) + (block * 0.5f),
            _ => min.Y + block,
        };
        float x = min.X + (size.X * align);
        uint main = list.Pack(Color);
        uint shadow = ShadowColor.A > 0f ? list.Pack(ShadowColor) : 0u;
        uint outline = OutlineWidth > 0f ? list.Pack(OutlineColor) : 0u;
        for (int i = 0; i < _lineCount; i++)
        {
            int start = _lines[i * 2];
            int len = _lines[(i * 2) + 1];
            var local = new Vector2(x, top - (lineH * (i + 0.5f)));
            if (shadow != 0u)
            {
                list.Text(_text, start, len, Vector2.Transform(local + ShadowOffset, toScreen), px, angle, align, shadow);
            }

            if (outline != 0u)
            {
                for (int k = 0; k < s_outline.Length; k++)
                {
                    list.Text(_text, start, len, Vector2.Transform(local + (s_outline[k] * OutlineWidth), toScreen), px, angle, align, outline);
                }
            }

            list.Text(_text, start, len, Vector2.Transform(local, toScreen), px, angle, align, main);
        }
    }

    /// <summary>
    /// Breaks the text into lines for a rectangle in canvas units, shrinking the font within its
    /// limit until the lines fit (kept until something changes).
    /// </summary>
    internal void Layout(Vector2 box)
    {
        if (ReferenceEquals(_laidText, _text) && _laidSize == FontSize && _laidWidth == box.X && _laidHeight == box.Y && _laidWrap == Wrap && _laidLimit == ShrinkLimit)
        {
            return;
        }

        _laidText = _text;
        _laidSize = FontSize;
        _laidWidth = box.X;
        _laidHeight = box.Y;
        _laidWrap = Wrap;
        _laidLimit = ShrinkLimit;
        float smallest = FontSize * Math.Clamp(ShrinkLimit, 0.1f, 1f);
        float size = FontSize;
        while (true)
        {
            BreakLines(size, box.X);
            if ((_blockWidth <= box.X && BlockHeight(size) <= box.Y) || size <= smallest)
            {
                break;
            }

            size = MathF.Max(smallest, size * 0.95f);
        }

        _drawnSize = size;
    }

    private float Gap(float size) => OutlineWidth + (size * EdgeGap);

    private float BlockHeight(float size) => (size * LineSpacing * (_lineCount - 1)) + size;

    private void BreakLines(float size, float boxWidth)
    {
        _lineCount = 0;
        _blockWidth = 0f;
        float gap = Gap(size);
        float width = boxWidth - (2f * gap);
        var text = _text.AsSpan();
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int nl = text[lineStart..].IndexOf('\n');
            int end = nl < 0 ? text.Length : lineStart + nl;
            BreakParagraph(text, lineStart, end, width, size);
            if (nl < 0)
            {
                break;
            }

            lineStart = end + 1;
        }

        for (int i = 0; i < _lineCount; i++)
        {
            float w = TextMetrics.Width(text.Slice(_lines[i * 2], _lines[(i * 2) + 1]), size) + (2f * gap);
            _blockWidth = MathF.Max(_blockWidth, w);
        }
    }

    private void BreakParagraph(ReadOnlySpan<char> text, int start, int end, float width, float size)
    {
        if (!Wrap || TextMetrics.Width(text[start..end], size) <= width)
        {
            AddLine(start, end - start);
            return;
        }

        // A break is a space (dropped from both lines) or a place between two characters of a
        // script written without spaces.
        int lineStart = start;
        int breakEnd = -1, breakNext = -1;
        for (int i = start; i <= end; i++)
        {
            bool atEnd = i == end;
            bool space = !atEnd && text[i] == ' ';
            bool between = !atEnd && i > lineStart && BreaksBetween(text[i - 1], text[i]);
            if (!atEnd && !space && !between)
            {
                continue;
            }

            if (TextMetrics.Width(text[lineStart..i], size) > width && breakEnd > lineStart)
            {
                AddLine(lineStart, breakEnd - lineStart);
                lineStart = breakNext;
            }

            if (atEnd)
            {
                AddLine(lineStart, end - lineStart);
            }
            else
            {
                breakEnd = i;
                breakNext = space ? i + 1 : i;
            }
        }
    }

    private static bool BreaksBetween(char before, char after) =>
        (IsUnspaced(before) || IsUnspaced(after)) && !IsClosing(after) && before != ' ' && after != ' ';

    // Kana and the unified ideographs: Chinese and Japanese lines may break between any two.
    private static bool IsUnspaced(char c) => c is >= '\u3040' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF';

    // Punctuation that must not start a line.
    private static bool IsClosing(char c) =>
        c is '。' or '、' or '，' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or 'ー' or '…' or '!' or '?' or '.' or ',' or ')';

    private void AddLine(int start, int length)
    {
        if ((_lineCount * 2) + 2 > _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[_lineCount * 2] = start;
        _lines[(_lineCount * 2) + 1] = length;
        _lineCount++;
    }
}
