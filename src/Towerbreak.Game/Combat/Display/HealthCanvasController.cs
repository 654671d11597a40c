using System.Collections;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A unit's floating health bar: the front fill jumps to the new health, a trailing fill behind it catches up a
/// moment later so the part just lost stays visible, and the health can be shown as a number.
/// </summary>
public sealed class HealthCanvasController : Component
{
    public const float TrailDelay = 0.1f;
    public const float TrailDuration = 0.6f;

    [Authored]
    private Image? healthBarFilled;

    [Authored]
    private Image? healthBarFilledBg;

    [Authored]
    private TextLabel? healthText;

    [Authored]
    private SceneObject? healthBarBg;

    [Authored]
    private CameraBillboard? billboard;

    [Authored]
    private bool showHealthBarOnFulled;

    [Authored]
    private bool showHealthText;

    private Tween healthBarFillTween;

    // Made once so that a hit starts its trailing tween without allocating delegates.
    private readonly Func<float> readTrailingFill;
    private readonly Action<float> writeTrailingFill;

    public HealthCanvasController()
    {
        readTrailingFill = () => healthBarFilledBg?.FillAmount ?? 0f;
        writeTrailingFill = value =>
        {
            healthBarFilledBg?.FillAmount = value;
        };
    }

    internal HealthCanvasController(
        Image healthBarFilled,
        Image healthBarFilledBg,
        TextLabel? healthText,
        SceneObject healthBarBg,
        CameraBillboard? billboard,
        bool showHealthBarOnFulled = false,
        bool showHealthText = false)
        : this()
    {
        this.healthBarFilled = healthBarFilled;
        this.healthBarFilledBg = healthBarFilledBg;
        this.healthText = healthText;
        this.healthBarBg = healthBarBg;
        this.billboard = billboard;
        this.showHealthBarOnFulled = showHealthBarOnFulled;
        this.showHealthText = showHealthText;
    }

    public void SetBarVisibility(bool setActive)
    {
        Require(healthBarBg, nameof(healthBarBg)).SetActive(setActive);
        billboard?.Enabled = setActive;
    }

    /// <summary>Shows or hides the bar after <paramref name="time"/> seconds of game time.</summary>
    public void SetBarVisibility(bool setActive, float time) => StartRoutine(SetBarVisibilityLater(setActive, time));

    /// <summary>Shows <paramref name="value"/> (health over maximum health) on the fills and <paramref name="health"/> as the number.</summary>
    public void ShowHealth(float value, float health)
    {
        Require(healthBarFilled, nameof(healthBarFilled)).FillAmount = value;
        Require(healthBarFilledBg, nameof(healthBarFilledBg));

        // A hit during the trail restarts it from wherever the trailing fill stands now.
        healthBarFillTween.Kill();
        healthBarFillTween = Tween.To(readTrailingFill, writeTrailingFill, value, TrailDuration)
            .SetEase(Ease.OutQuad)
            .SetDelay(TrailDelay)
            .SetTarget(this);

        if (showHealthText)
        {
            Require(healthText, nameof(healthText)).Text = WholeNumber(health);
        }
    }

    /// <summary>The health as a plain whole number; halves go to the even neighbour (2.5 → "2", 3.5 → "4").</summary>
    internal static string WholeNumber(float health)
    {
        var whole = Math.Round((double)health, MidpointRounding.ToEven);

        // Rounding a small negative value gives -0, which would print with its sign.
        if (whole == 0d)
        {
            whole = 0d;
        }

        return NumberTexts.WholeNumber(whole);
    }

    /// <summary>Writes ahead the texts of every health up to <paramref name="maxHealth"/>, so that hits show them without allocating.</summary>
    public void PrepareHealthTexts(float maxHealth)
    {
        if (showHealthText && maxHealth > 0f)
        {
            NumberTexts.PrepareWholeNumbers((int)MathF.Min(MathF.Ceiling(maxHealth), int.MaxValue - 1));
        }
    }

    protected override void OnEnable()
    {
        SetBarVisibility(showHealthBarOnFulled);
        healthText?.SceneObject.SetActive(showHealthText);
    }

    private IEnumerator SetBarVisibilityLater(bool setActive, float time)
    {
        yield return new WaitForSeconds(time);
        SetBarVisibility(setActive);
    }

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"health bar '{Name}' has no {field} set");
}
