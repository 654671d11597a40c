using System.Numerics;

namespace Towerbreak.Engine.Tests.UI;

/// <summary>A harness with a window size, one screen canvas and a fixed-width font, for UI tests.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1080, float height = 1920)
    {
        Harness = new SceneHarness();
        Harness.Input.ScreenSize = new Vector2(width, height);
        UI.FontMetrics = new FixedWidthFont();
        Canvas = UIBuilder.ScreenCanvas(Harness.World);
    }

    public SceneHarness Harness { get; }

    public Canvas Canvas { get; }

    public UISystem UI => UISystem.For(Harness.World);

    public Transform Root => Canvas.Transform;

    /// <summary>An image placed by one anchor point that is also its pivot.</summary>
    public Image ImageAt(string name, Vector2 anchor, Vector2 offset, Vector2 size, Transform? parent = null) =>
        UIBuilder.Image(name, parent ?? Root, size, Color.White).At(anchor, offset);

    public Button ButtonAt(string name, Vector2 centre, Vector2 size, Transform? parent = null) =>
        UIBuilder.Button(name, parent ?? Root, size, name, Color.White).At(new Vector2(0.5f, 0.5f), centre);

    public List<UIDrawItem> DrawList() => [.. Canvas.BuildDrawList()];

    public UIDrawItem DrawItemOf(UIWidget widget) => DrawList().Single(d => d.Widget == widget);

    /// <summary>Holds the pointer at a point for one frame, then releases it there the next frame.</summary>
    public void Click(Vector2 position)
    {
        Harness.PointerDown(position);
        Harness.Step();
        Harness.PointerUp();
        Harness.Step();
    }

    public void Dispose() => Harness.Dispose();
}

/// <summary>Every character half the font size wide, lines one font size tall: layout numbers can be worked out by hand.</summary>
public sealed class FixedWidthFont : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize;
}
