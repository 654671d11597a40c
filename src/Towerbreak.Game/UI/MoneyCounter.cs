using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The money counter, which follows every change of the player's money with a bump, and the coins that fly into
/// it from a point of the world. The fly-in only shows money; it does not change it.
/// </summary>
public sealed class MoneyCounter : Component
{
    private const float MoneyBumpScale = 1.1f;
    private const float MoneyBumpSeconds = 0.4f;
    private const float FlyInSeconds = 0.9f;
    private const float FlyInStartRadius = 300f;

    /// <summary>A world point nearer the origin than this is the origin: money that comes from no place in the world.</summary>
    private const float OriginTolerance = 1e-5f;

    /// <summary>Pick-ups whose sums of money are written ahead at each stage: more than a stage drops.</summary>
    private const int PreparedPickups = 200;

    public TextLabel? moneyText;

    /// <summary>Where flying money icons land.</summary>
    public RectTransform? moneyIcon;

    public Template? moneyIconPrefab;
    public Tween moneyTween;

    public void ShowMoney(float value, bool withAnimation)
    {
        if (moneyText is null)
        {
            return;
        }

        moneyText.Text = FunctionHelpers.ToMoney(value);
        if (!withAnimation)
        {
            return;
        }

        // A running bump jumps to its end, the label's resting scale, so bumps never stack past 1.1.
        if (moneyTween.IsActive)
        {
            moneyTween.Complete(withCallback: false);
        }

        moneyTween = moneyText.Transform.TweenScale(MoneyBumpScale, MoneyBumpSeconds).SetLoops(2, LoopType.Yoyo);
    }

    internal void SpawnMoney(Vector3 worldPos, int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            SpawnMoney(worldPos);
        }
    }

    /// <summary>One icon flies from the point's place on screen (near the centre for the origin) to the money counter.</summary>
    internal void SpawnMoney(Vector3 worldPos)
    {
        if (moneyIconPrefab is null || moneyIcon is null)
        {
            Log.Warning("UIManager: no money icon template or target, so no money flies in");
            return;
        }

        Vector3 start;
        if (worldPos.LengthSquared() < OriginTolerance * OriginTolerance)
        {
            var screen = SceneObject.World.Input.ScreenSize;
            var r = GameRandom.InsideUnitCircle;
            start = new Vector3(((int)screen.X / 2) + (FlyInStartRadius * r.X), ((int)screen.Y / 2) + (FlyInStartRadius * r.Y), 0f);
        }
        else
        {
            start = CameraManager.MainCamera?.WorldToScreenPoint(worldPos) ?? Vector3.Zero;
        }

        var icon = SceneObject.Instantiate(moneyIconPrefab, Vector3.Zero, Quaternion.Identity, Transform);
        var rect = icon.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"money icon template '{moneyIconPrefab.Name}' builds no RectTransform");
        rect.ScreenPosition = new Vector2(start.X, start.Y);
        icon.Transform.TweenPunchScale(new Vector3(0.5f), 0.2f, 5, 1f);
        var target = new Vector3(moneyIcon.ScreenPosition, 0f);
        Tween.To(() => new Vector3(rect.ScreenPosition, 0f), v => rect.ScreenPosition = new Vector2(v.X, v.Y), target, FlyInSeconds)
            .SetTarget(icon)
            .OnComplete(() => SceneObject.Destroy(icon));
    }

    protected override void Start()
    {
        ShowMoney(PlayerStats.Money, false);
        PlayerStats.OnMoneyChanged += OnMoneyChanged;
        LevelLoader.OnStageLoaded += PrepareMoneyTexts;
        PrepareMoneyTexts();
    }

    protected override void OnDisable()
    {
        PlayerStats.OnMoneyChanged -= OnMoneyChanged;
        LevelLoader.OnStageLoaded -= PrepareMoneyTexts;
    }

    private static void PrepareMoneyTexts() =>
        FunctionHelpers.PrepareMoneyTexts(PlayerStats.Money, MoneyCollectable.MoneyPerPickup, PreparedPickups);

    private void OnMoneyChanged(float money) => ShowMoney(money, true);
}
