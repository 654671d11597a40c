using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The autopilot's shopping: on the start screen it picks the cheapest upgrade card whose buy button money
/// covers, and says where to tap it, as a player would. The cards themselves decide what a tap buys.
/// </summary>
internal static class AutopilotShopper
{
    /// <summary>The centre of the cheapest affordable card's button on screen, or null when money covers none.</summary>
    public static Vector2? CheapestAffordableCard(UIManager ui)
    {
        ItemCardController? cheapest = null;
        var best = float.MaxValue;
        foreach (var card in ui.defaultItemCards)
        {
            if (card.PlayerProperty is not { } property || card.GetComponent<Button>() is not { Interactable: true } button
                || !button.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var cost = property.GetCurrentCost();
            if (cost <= PlayerStats.Money && cost < best)
            {
                best = cost;
                cheapest = card;
            }
        }

        if (cheapest?.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }

        return rect.ScreenRect.Center;
    }
}
