using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A darker copy of a label drawn just behind it, so bright text stays readable over any background. It follows the
/// label's text, size, alpha and visibility after every frame's work, whoever changed them.
/// </summary>
public sealed class LabelShadow : Component
{
    public TextLabel? source;

    /// <summary>How opaque the shadow is when its label is fully opaque.</summary>
    public float opacity = 0.85f;

    private TextLabel? shadow;

    protected override void Awake() => shadow = GetComponent<TextLabel>()
        ?? throw new InvalidOperationException($"label shadow '{Name}' needs a TextLabel on its own object");

    protected override void LateUpdate()
    {
        if (source is null || shadow is null)
        {
            return;
        }

        shadow.Text = source.Text;
        shadow.FontSize = source.FontSize;

        // A label switched off takes its shadow with it.
        shadow.Alpha = source.IsActiveAndEnabled ? Math.Clamp(source.Alpha, 0f, 1f) * opacity : 0f;
    }
}
