using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A pooled damage number: it rises, fades in and out over its first <c>fadeDelay</c> seconds and returns itself to
/// its pool by deactivating at twice that age.
/// </summary>
public sealed class InfoPopupController : Component
{
    /// <summary>World units per second the pop-up rises.</summary>
    public const float RiseSpeed = 2f;

    [Authored]
    private TextLabel? popupText;

    [Authored]
    private RectTransform? popupTransform;

    private readonly float fadeDelay = 0.2f;
    private float timer;

    public InfoPopupController()
    {
    }

    internal InfoPopupController(TextLabel popupText, RectTransform popupTransform, float fadeDelay = 0.2f)
    {
        this.popupText = popupText;
        this.popupTransform = popupTransform;
        this.fadeDelay = fadeDelay;
    }

    public void SetPopupText(string text) => Require(popupText, nameof(popupText)).Text = text;

    protected override void OnEnable()
    {
        Require(popupText, nameof(popupText)).Alpha = 0f;
        timer = 0f;
    }

    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;
        timer += deltaTime;
        Require(popupTransform, nameof(popupTransform)).Transform.Translate(new Vector3(0f, RiseSpeed * deltaTime, 0f));

        // Negative over the second half of the life: drawn fully transparent until the pop-up goes.
        Require(popupText, nameof(popupText)).Alpha = MathF.Sin(MathF.PI * timer / fadeDelay);
        if (timer > 2f * fadeDelay)
        {
            SceneObject.SetActive(false);
        }
    }

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"pop-up '{Name}' has no {field} set");
}
