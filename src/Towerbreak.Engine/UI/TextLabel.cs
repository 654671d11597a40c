using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>A string drawn in its rectangle, wrapped to its width and placed by an alignment code.</summary>
public sealed class TextLabel : Graphic
{
    private readonly List<TextLine> lines = [];
    private string? laidText;
    private float laidFontSize;
    private Vector2 laidSize;
    private TextAlignment laidAlignment;
    private bool laidWrap;
    private IFontMetrics? laidMetrics;

    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>In canvas units (reference pixels on a screen canvas).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Set an alignment from its stored numeric code.</summary>
    public int AlignmentCode
    {
        get => (int)Alignment;
        set => Alignment = TextAlignmentCodes.FromCode(value);
    }

    public bool Wrap { get; set; } = true;

    /// <summary>The lines as they are laid out in the label's current rectangle.</summary>
    public IReadOnlyList<TextLine> Lines => LayOut(RectTransform.Rect.Size);

    internal override void Emit(in UIFrame frame, List<UIDrawItem> draw, List<UIHitItem> hits)
    {
        AddHit(this, frame, hits);
        var color = DrawnColor(frame.Alpha);
        if (color.A <= 0f || Text.Length == 0)
        {
            return;
        }

        var laid = LayOut(frame.Rect.Size);
        draw.Add(new UIDrawItem
        {
            Kind = UIDrawKind.Text,
            Widget = this,
            Quad = frame.Quad,
            Color = color,
            UV = new Vector4(0, 0, 1, 1),
            Text = Text,
            Lines = laid,
            LocalSize = frame.Rect.Size,
            FontSize = FontSize,
        });
    }

    private List<TextLine> LayOut(Vector2 size)
    {
        var metrics = UISystem.For(World).FontMetrics;
        if (!ReferenceEquals(laidText, Text) || laidFontSize != FontSize || laidSize != size || laidAlignment != Alignment
            || laidWrap != Wrap || !ReferenceEquals(laidMetrics, metrics))
        {
            TextLayout.Layout(Text, FontSize, size, Alignment, Wrap, metrics, lines);
            laidText = Text;
            laidFontSize = FontSize;
            laidSize = size;
            laidAlignment = Alignment;
            laidWrap = Wrap;
            laidMetrics = metrics;
        }

        return lines;
    }
}
