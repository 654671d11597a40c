using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

public sealed partial class ItemCardController
{
    public static readonly Vector2 CardSize = new(300f, 420f);

    private static readonly Color CardColor = Color.FromHex("#FFB830");
    private static readonly Color InkColor = Color.FromHex("#2B2240");
    private static readonly Color PriceColor = Color.FromHex("#FFFFFF");
    private static readonly Color StepColor = Color.FromHex("#1F7A3D");
    private static readonly Color UnaffordableTint = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>
    /// A card of <see cref="CardSize"/> centred in <paramref name="parent"/>: a bright rounded panel that is its own
    /// button, with from top to bottom the title, the icon, the next level, what that level changes and the price.
    /// Place it with <c>At</c>.
    /// </summary>
    public static ItemCardController Build(Transform parent, PlayerSavedFloatProperty property, string title, Sprite? icon, ItemCardValueFormat format = ItemCardValueFormat.Whole)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(property);

        var panel = UIBuilder.Image("Card " + title, parent, CardSize, CardColor, SpriteLibrary.Get("rounded-rect"));
        var button = panel.AddComponent<Button>();

        // Greyed but solid, so a card money does not cover stays readable and the arena does not show through it.
        button.DisabledColor = UnaffordableTint;
        var card = panel.AddComponent<ItemCardController>();
        card.playerProperty = property;
        card.button = button;
        card.valueFormat = format;

        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        card.itemNameText = UIBuilder.Label("Name", panel.Transform, new Vector2(290f, 64f), title, 48f)
            .At(top, new Vector2(0f, -16f));
        card.itemNameText.Color = InkColor;
        if (icon is not null)
        {
            var picture = UIBuilder.Image("Icon", panel.Transform, new Vector2(96f, 96f), InkColor, icon)
                .At(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f));
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
        }

        card.itemLevelText = UIBuilder.Label("Level", panel.Transform, new Vector2(280f, 44f), string.Empty, 38f)
            .At(bottom, new Vector2(0f, 192f));
        card.itemLevelText.Color = InkColor;
        BuildEffect(card, panel.Transform, bottom);

        var priceTag = UIBuilder.Image("Price", panel.Transform, new Vector2(240f, 76f), InkColor, SpriteLibrary.Get("rounded-rect"))
            .At(bottom, new Vector2(0f, 20f));
        priceTag.RaycastTarget = false;
        var coin = UIBuilder.Image("Coin", priceTag.Transform, new Vector2(52f, 52f), Color.White, SpriteLibrary.Get("coin"))
            .At(new Vector2(0f, 0.5f), new Vector2(18f, 0f));
        coin.RaycastTarget = false;
        card.itemCostText = UIBuilder.Label("Cost", priceTag.Transform, new Vector2(160f, 70f), string.Empty, 48f)
            .At(new Vector2(1f, 0.5f), new Vector2(-14f, 0f));
        card.itemCostText.Color = PriceColor;

        button.OnClick.AddListener(card.OnClick);
        card.UpdateCard();
        return card;
    }

    /// <summary>"20 → 24": the value now and the one the next level gives, either side of a small arrow; "60  MAX" at the top.</summary>
    private static void BuildEffect(ItemCardController card, Transform parent, Vector2 anchor)
    {
        var row = UIBuilder.Rect("Effect", parent, new Vector2(296f, 64f)).At(anchor, new Vector2(0f, 120f));
        var middle = new Vector2(0.5f, 0.5f);
        card.itemValueText = UIBuilder.Label("Value", row.Transform, new Vector2(128f, 64f), string.Empty, 42f, TextAlignment.MidlineRight)
            .Centred(middle, new Vector2(-84f, 0f));
        card.itemValueText.Color = InkColor;
        var arrow = UIBuilder.Image("Step Arrow", row.Transform, new Vector2(34f, 34f), InkColor, SpriteLibrary.Get("arrow"))
            .Centred(middle, Vector2.Zero);
        arrow.PreserveAspect = true;
        arrow.RaycastTarget = false;
        card.itemStepArrow = arrow.SceneObject;
        card.itemNextValueText = UIBuilder.Label("Next Value", row.Transform, new Vector2(128f, 64f), string.Empty, 42f, TextAlignment.MidlineLeft)
            .Centred(middle, new Vector2(84f, 0f));
        card.itemNextValueText.Color = StepColor;
    }
}
