using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>An upgrade card: shows the next level of one saved property and its price, and buys one level per press.</summary>
public sealed partial class ItemCardController : Component
{
    public const string LevelPrefix = "LEVEL ";

    [Authored]
    private PlayerSavedFloatProperty? playerProperty;

    /// <summary>The property's display name; the card never changes it.</summary>
    [Authored]
    private TextLabel? itemNameText;

    [Authored]
    private TextLabel? itemLevelText;

    [Authored]
    private TextLabel? itemCostText;

    /// <summary>The property's value now, before the arrow to what the next purchase gives.</summary>
    [Authored]
    private TextLabel? itemValueText;

    /// <summary>The value the next purchase gives, or that buying no longer raises it.</summary>
    [Authored]
    private TextLabel? itemNextValueText;

    /// <summary>Between the two values; hidden once buying no longer raises the value.</summary>
    [Authored]
    private SceneObject? itemStepArrow;

    [Authored]
    private ItemCardValueFormat valueFormat;

    private Button? button;
    private Tween purchasePunch;

    // The level text written last: a card is refreshed on every money change, its level only on a purchase.
    private int shownLevel = -1;

    public PlayerSavedFloatProperty? PlayerProperty => playerProperty;

    private Button? CardButton => button ??= GetComponent<Button>();

    /// <summary>Shows the level the next purchase gives and its price; the button works only when money covers it.</summary>
    public void UpdateCard()
    {
        var property = RequireProperty();
        var cost = property.GetCurrentCost();
        var level = property.GetCurrentLevel() + 1;
        if (level != shownLevel && itemLevelText is not null)
        {
            shownLevel = level;
            itemLevelText.Text = LevelPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            itemValueText?.Text = ItemCardEffect.Value(valueFormat, property.GetCurrentValue());
            itemNextValueText?.Text = ItemCardEffect.NextValue(property, valueFormat);
            itemStepArrow?.SetActive(ItemCardEffect.NextPurchaseRaises(property));
        }

        itemCostText?.Text = FunctionHelpers.ToMoney(cost);

        if (CardButton is { } cardButton)
        {
            cardButton.Interactable = PlayerStats.Money >= cost && property.CanRise;
        }
    }

    public void OnClick()
    {
        var property = RequireProperty();
        var cost = property.GetCurrentCost();
        if (PlayerStats.Money < cost || !property.CanRise)
        {
            return;
        }

        PlayerStats.Money -= cost;
        property.IncreaseLevel();
        UpdateCard();
        GameAudio.Play(GameSound.Purchase);

        // A quick second purchase restarts the punch from the card's resting size instead of from mid-swing.
        if (purchasePunch.IsActive)
        {
            purchasePunch.Complete();
        }

        purchasePunch = Transform.TweenPunchScale(new System.Numerics.Vector3(0.15f), 0.35f, 6, 0.8f);
        Haptics.Current.Peek();
    }

    private PlayerSavedFloatProperty RequireProperty() =>
        playerProperty ?? throw new InvalidOperationException($"upgrade card '{Name}' has no {nameof(playerProperty)} to sell");
}
