using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Places the start screen's parts for the window's shape, again whenever its size changes. Tall windows stack
/// title, cards and play from the top down; wide ones keep the title on top and play at the bottom, and stand the
/// cards in two columns either side of the arena, where they hide neither the gunner nor the title.
/// </summary>
public sealed class StartScreenLayout : Component
{
    private const float Margin = 40f;
    private const float TrayPadding = 18f;
    private const float SlotGap = 10f;

    // Clear of the settings button in the bottom corner and of the money counter in the top one.
    private const float WideBandBottom = 200f;
    private const float WideBandTopInset = 170f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public RectTransform? header;
    public RectTransform? playArea;

    /// <summary>Two trays, the first behind slots 1 and 2, the second behind slots 3 and 4.</summary>
    public RectTransform[] trays = [];

    public RectTransform[] cardSlots = [];

    private Vector2 laidOutFor;
    private Canvas? canvas;

    /// <summary>True while the cards stand in columns beside the arena.</summary>
    public bool IsWide { get; private set; }

    /// <summary>A window at least this much wider than tall puts the cards beside the arena.</summary>
    public static bool Wide(Vector2 canvasSize) => canvasSize.X > canvasSize.Y * 1.1f;

    /// <summary>The screen comes back after every cleared stage, perhaps in a window resized meanwhile.</summary>
    protected override void OnEnable() => LayOut();

    protected override void Start() => LayOut();

    protected override void Update() => LayOut();

    private void LayOut()
    {
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas is null || header is null || playArea is null || trays.Length < 2 || cardSlots.Length < 4)
        {
            return;
        }

        var size = canvas.RootRect.Size;
        if (size == laidOutFor)
        {
            return;
        }

        laidOutFor = size;
        IsWide = Wide(size);
        if (IsWide)
        {
            LayOutWide(size, header, playArea);
        }
        else
        {
            LayOutTall(size, header, playArea);
        }
    }

    /// <summary>The row of cards under the title, shrunk to the window's width if it is narrower than the row.</summary>
    private void LayOutTall(Vector2 size, RectTransform header, RectTransform playArea)
    {
        header.Centred(Top, new Vector2(0f, -(Margin + 150f + (header.SizeDelta.Y / 2f))));
        playArea.At(Bottom, new Vector2(0f, 110f));

        var slot = cardSlots[0].SizeDelta;
        var traySize = new Vector2((4f * slot.X) + (3f * SlotGap), slot.Y) + new Vector2(2f * TrayPadding);
        var fit = MathF.Min(1f, (size.X - Margin) / traySize.X);
        var rowCentre = new Vector2(0f, header.AnchoredPosition.Y - (header.SizeDelta.Y / 2f) - 36f - (fit * traySize.Y / 2f));
        PlaceTray(trays[0], Top, rowCentre, traySize * fit);
        trays[1].SceneObject.SetActive(false);
        for (var i = 0; i < cardSlots.Length; i++)
        {
            PlaceSlot(cardSlots[i], Top, rowCentre + new Vector2((i - 1.5f) * (slot.X + SlotGap) * fit, 0f), fit);
        }
    }

    /// <summary>
    /// Two columns between the settings button below and the money counter above, shrunk if the window is too
    /// short for them.
    /// </summary>
    private void LayOutWide(Vector2 size, RectTransform header, RectTransform playArea)
    {
        header.Centred(Top, new Vector2(0f, -(Margin + (header.SizeDelta.Y / 2f))));
        playArea.At(Bottom, new Vector2(0f, 40f));

        var slot = cardSlots[0].SizeDelta;
        var traySize = new Vector2(slot.X, (2f * slot.Y) + SlotGap) + new Vector2(2f * TrayPadding);
        var bandBottom = WideBandBottom;
        var bandTop = size.Y - WideBandTopInset;
        var fit = MathF.Min(1f, (bandTop - bandBottom) / traySize.Y);
        var x = Margin + (fit * traySize.X / 2f);
        var y = ((bandBottom + bandTop) / 2f) - (size.Y / 2f);
        PlaceTray(trays[0], Left, new Vector2(x, y), traySize * fit);
        PlaceTray(trays[1], Right, new Vector2(-x, y), traySize * fit);
        var step = fit * (slot.Y + SlotGap) / 2f;
        for (var i = 0; i < cardSlots.Length; i++)
        {
            var offset = new Vector2(i < 2 ? x : -x, y + (i % 2 == 0 ? step : -step));
            PlaceSlot(cardSlots[i], i < 2 ? Left : Right, offset, fit);
        }
    }

    private static void PlaceSlot(RectTransform slot, Vector2 anchor, Vector2 centre, float scale)
    {
        slot.Centred(anchor, centre);
        slot.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void PlaceTray(RectTransform tray, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        tray.SceneObject.SetActive(true);
        tray.SizeDelta = size;
        tray.Centred(anchor, centre);
    }
}
