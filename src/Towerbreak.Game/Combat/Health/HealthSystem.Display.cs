namespace Towerbreak.Game;

public sealed partial class HealthSystem
{
    /// <summary>The unit's floating health bar; a unit without one works the same, unseen.</summary>
    public HealthCanvasController? healthCanvasController;

    private partial void ShowHealthValue()
    {
        if (!Exists(healthCanvasController))
        {
            return;
        }

        healthCanvasController.SetBarVisibility(true);
        healthCanvasController.ShowHealth(Health / MaxHealth, Health);
    }

    private partial void PrepareHealthTexts()
    {
        if (Exists(healthCanvasController))
        {
            healthCanvasController.PrepareHealthTexts(MaxHealth);
        }
    }
}
