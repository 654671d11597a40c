using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// The world's UI: its root canvases in drawing order, the pointer raycast, the dispatch of press, drag, release and
/// click to the widget under the pointer, and the joysticks. The first canvas to update in a frame runs it once,
/// before game components read the joysticks or react to clicks.
/// </summary>
public sealed class UISystem
{
    private readonly World world;
    // Room for every health bar of a crowded stage, so bars showing up in a fight do not grow the list.
    private readonly List<Canvas> canvases = new(64);
    private readonly List<Joystick> joysticks = [];
    private readonly ValueList<UIRaycastHit> hits = new(16);
    private readonly PointerEventData pointer = new();
    private long tickedFrame = -1;

    private UISystem(World world) => this.world = world;

    /// <summary>How text is measured for layout; the window backend replaces the estimate with its font's measurement.</summary>
    public IFontMetrics FontMetrics { get; set; } = EstimatedFontMetrics.Instance;

    /// <summary>Enabled root canvases, back to front: draw them in this order (index it; a foreach over the interface allocates).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The object the current press landed on, while the pointer is held.</summary>
    public SceneObject? PressTarget => pointer.PressTarget;

    public static UISystem For(World world) => world.GetService(static w => new UISystem(w));

    /// <summary>The UI of <see cref="World.Current"/>.</summary>
    public static UISystem Current => For(World.Current);

    /// <summary>Every raycast target under <paramref name="screenPoint"/> (window pixels), front-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UIRaycastHit> results)
    {
        results.Clear();
        Collect(screenPoint);
        foreach (var hit in hits)
        {
            results.Add(hit);
        }

        hits.Clear();
    }

    /// <summary>The front-most raycast target under the point, if any.</summary>
    public UIWidget? RaycastFront(Vector2 screenPoint)
    {
        Collect(screenPoint);
        return hits.Count > 0 ? hits[0].Widget : null;
    }

    /// <summary>True when a widget under the pointer is on the "UI" layer.</summary>
    public bool IsPointerOverUI() => IsPointOverUI(world.Input.PointerPosition);

    public bool IsPointOverUI(Vector2 screenPoint) => IsPointOverLayer(screenPoint, UILayers.UILayer);

    /// <summary>True when any widget under the point, not only the front-most, is on <paramref name="layer"/>.</summary>
    public bool IsPointOverLayer(Vector2 screenPoint, int layer)
    {
        Collect(screenPoint);
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].SceneObject.Layer == layer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fills <see cref="hits"/>, front-most first.</summary>
    private void Collect(Vector2 screenPoint)
    {
        hits.Clear();
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsScreenSpace || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var point = canvas.ScreenToCanvas(screenPoint);
            var items = canvas.BuildHitList();
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Widget.HitTest(item, point))
                {
                    hits.Add(new UIRaycastHit(item.Widget, canvas, hits.Count));
                }
            }
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvas.IsRoot || canvases.Contains(canvas))
        {
            return;
        }

        canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort: stable, so equal orders keep the order the canvases were enabled in.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > item.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    internal void AddJoystick(Joystick joystick)
    {
        if (!joysticks.Contains(joystick))
        {
            joysticks.Add(joystick);
        }
    }

    internal void RemoveJoystick(Joystick joystick) => joysticks.Remove(joystick);

    /// <summary>Handles this frame's pointer edges and updates the joysticks; runs once per frame however often it is called.</summary>
    internal void Tick()
    {
        if (tickedFrame == world.FramesRun)
        {
            return;
        }

        tickedFrame = world.FramesRun;
        var input = world.Input;
        pointer.Position = input.PointerPosition;

        var releasedThisFrame = false;
        if (input.PointerUp && pointer.PressTarget is not null)
        {
            Release();
            releasedThisFrame = true;
        }

        if (input.PointerDown)
        {
            Press();
            if (input.PointerUp && !releasedThisFrame)
            {
                // Pressed and released between two frames: a quick tap.
                Release();
            }
        }
        else if (input.PointerHeld && pointer.PressTarget is { } target)
        {
            if (IsLive(target))
            {
                Dispatch<IDragHandler>(target, static (h, p) => h.OnDrag(p));
            }
            else
            {
                pointer.PressTarget = null;
            }
        }

        for (var i = 0; i < joysticks.Count; i++)
        {
            joysticks[i].Poll(input);
        }
    }

    private void Press()
    {
        pointer.PressPosition = pointer.Position;
        var front = RaycastFront(pointer.Position);
        pointer.PressTarget = front is null ? null : HandlerObject(front);
        if (pointer.PressTarget is { } target)
        {
            Dispatch<IPointerDownHandler>(target, static (h, p) => h.OnPointerDown(p));
        }
    }

    private void Release()
    {
        var target = pointer.PressTarget;
        if (target is null || !IsLive(target))
        {
            pointer.PressTarget = null;
            return;
        }

        Dispatch<IPointerUpHandler>(target, static (h, p) => h.OnPointerUp(p));
        var front = RaycastFront(pointer.Position);
        if (front is not null && HandlerObject(front) == target)
        {
            Dispatch<IPointerClickHandler>(target, static (h, p) => h.OnPointerClick(p));
        }

        pointer.PressTarget = null;
    }

    private static bool IsLive(SceneObject target) => !target.IsDestroyed && target.ActiveInHierarchy;

    /// <summary>The hit widget's object or its nearest ancestor that has an enabled pointer handler.</summary>
    private static SceneObject? HandlerObject(UIWidget widget)
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler && list[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private void Dispatch<THandler>(SceneObject target, Action<THandler, PointerEventData> call)
        where THandler : class
    {
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is THandler handler && list[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, pointer);
                }
                catch (Exception e)
                {
                    Log.Exception($"pointer handler {list[i].GetType().Name} on '{target.Name}'", e);
                }
            }
        }
    }
}
