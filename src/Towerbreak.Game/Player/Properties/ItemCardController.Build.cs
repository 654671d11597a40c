/*
 * Assembles an upgrade card in code, so that the class's authored fields are filled without a
 * scene. Build makes the panel, puts the button and the card component on it, then hangs the
 * labels and pictures beneath, keeping the labels in the card's fields. Only then does it connect
 * OnClick and call UpdateCard, which writes the level and price and sets whether the button
 * responds.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

public sealed partial class ItemCardController
{
    public static readonly Vector2 CardSize = new(300f, 420f);

    private static readonly Color CardColor = Color.FromHex("#FFB830");
    private static readonly Color InkColor = Color.FromHex("#2B2240");
    private static readonly Color PriceColor = Color.FromHex("#FFFFFF");

    /// <summary>
    /// A card of <see cref="CardSize"/> centred in <paramref name="parent"/>: a bright rounded panel that is its own
    /// button, with the title at the top, the icon, the next level and the price. Place it with <c>At</c>.
    /// </summary>
    public static ItemCardController Build(Transform parent, PlayerSavedFloatProperty property, string title, Sprite? icon)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(property);

        var panel = UIBuilder.Image("Card " + title, parent, CardSize, CardColor, SpriteLibrary.Get("rounded-rect"));
        var button = panel.AddComponent<Button>();
        var card = panel.AddComponent<ItemCardController>();
        // Set before UpdateCard runs, which throws when the card has no property.
        card.playerProperty = property;
        card.button = button;

        var top = new Vector2(0.5f, 1f);
        card.itemNameText = UIBuilder.Label("Name", panel.Transform, new Vector2(280f, 70f), title, 46f)
            .At(top, new Vector2(0f, -20f));
        card.itemNameText.Color = InkColor;
        if (icon is not null)
        {
            var picture = UIBuilder.Image("Icon", panel.Transform, new Vector2(130f, 130f), InkColor, icon)
                .At(new Vector2(0.5f, 0.5f), new Vector2(0f, 25f));
            picture.PreserveAspect = true;
            // The picture lies over the panel; ignoring raycasts lets a press on it reach the
            // panel's button.
            picture.RaycastTarget = false;
        }

        // Left empty here, like the cost label, because UpdateCard writes both from the saved
        // level.
        card.itemLevelText = UIBuilder.Label("Level", panel.Transform, new Vector2(280f, 56f), string.Empty, 40f)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 110f));
        card.itemLevelText.Color = InkColor;

        var priceTag = UIBuilder.Image("Price", panel.Transform, new Vector2(240f, 76f), InkColor, SpriteLibrary.Get("rounded-rect"))
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        priceTag.RaycastTarget = false;
        var coin = UIBuilder.Image("Coin", priceTag.Transform, new Vector2(52f, 52f), Color.White, SpriteLibrary.Get("coin"))
            .At(new Vector2(0f, 0.5f), new Vector2(18f, 0f));
        coin.RaycastTarget = false;
        card.itemCostText = UIBuilder.Label("Cost", priceTag.Transform, new Vector2(160f, 70f), string.Empty, 44f)
            .At(new Vector2(1f, 0.5f), new Vector2(-14f, 0f));
        card.itemCostText.Color = PriceColor;

        button.OnClick.AddListener(card.OnClick);
        // With nothing bought yet the card reads LEVEL 1 at defaultCost. Later presses refresh
        // only the pressed card, through its own OnClick.
        card.UpdateCard();
        return card;
    }
}
