namespace Towerbreak.Game;

public sealed partial class HealthSystem
{
    private partial void ShowHealthValue()
    {
        // The floating health bar joins with the combat display; until then health works without display.
    }
}
