using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// The root of a tree of UI rectangles. Screen canvases lay out in units of a 1080×1920 portrait reference
/// (origin bottom left, y up) scaled to the window; world canvases lay out in their own units mapped onto a panel
/// of <see cref="WorldSize"/> world units centred on the transform, read from the side its forward axis points to,
/// with x along its right axis and y along its up axis. A canvas inside another is just part of the outer one.
/// It also drives the UI system, early in the frame, so a press is handled before game components read the result.
/// </summary>
[ExecutionOrder(-10000)]
public sealed class Canvas : Component
{
    public static readonly Vector2 PortraitReference = new(1080, 1920);

    private readonly List<UIDrawItem> drawItems = [];
    private readonly List<UIHitItem> hitItems = [];
    private UISystem? system;
    private (Vector2 Screen, Vector2 Reference, float Blend, float Factor) scaled;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    public Vector2 ReferenceResolution { get; set; } = PortraitReference;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>True while the window is wider than it is tall.</summary>
    public bool IsLandscape => World.Input.ScreenSize.X > World.Input.ScreenSize.Y;

    /// <summary>Layout size of a world canvas, in its own units.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Size of a world canvas in the 3D scene.</summary>
    public Vector2 WorldSize { get; set; } = Vector2.One;

    /// <summary>
    /// The least size one unit of a world canvas is drawn at, in units of the screen canvases (the reference scaled to
    /// the window, as <see cref="ScaleFactor"/> has it), so its text stays legible far from the camera and in any
    /// window: a canvas whose units come out smaller is drawn larger about its centre. 0 leaves it as the perspective
    /// draws it.
    /// </summary>
    public float MinimumUnitSize { get; set; }

    /// <summary>Canvases with a higher order are drawn later, over the others, and take hits first.</summary>
    public int SortOrder
    {
        get;
        set
        {
            field = value;
            system?.SortCanvases();
        }
    }

    public bool IsScreenSpace => RenderMode == CanvasRenderMode.ScreenSpace;

    /// <summary>False for a canvas inside another canvas, which lays out and draws as an ordinary object of the outer one.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Window pixels per reference unit of a screen canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Input.ScreenSize;
            var reference = ReferenceResolution;
            if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
            {
                return 1f;
            }

            // Asked for by every widget drawn and every hit test: worked out again only when what it depends on changes.
            var blend = ScaleMode == CanvasScaleMode.Expand ? ExpandMatch(screen, reference) : MatchWidthOrHeight;
            if (screen == scaled.Screen && reference == scaled.Reference && BitConverter.SingleToInt32Bits(blend) == BitConverter.SingleToInt32Bits(scaled.Blend))
            {
                return scaled.Factor;
            }

            var logWidth = MathF.Log2(screen.X / reference.X);
            var logHeight = MathF.Log2(screen.Y / reference.Y);
            var match = Math.Clamp(blend, 0f, 1f);
            var factor = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
            scaled = (screen, reference, blend, factor);
            return factor;
        }
    }

    /// <summary>
    /// How many times its world size a world canvas is drawn, seen from <paramref name="eye"/> looking along
    /// <paramref name="forward"/> with a vertical field of view of <paramref name="fieldOfView"/> degrees: 1, or more
    /// where <see cref="MinimumUnitSize"/> asks for more.
    /// </summary>
    public float Enlargement(Vector3 eye, Vector3 forward, float fieldOfView)
    {
        var unitHeight = WorldPerUnit.Y;
        var screenHeight = World.Input.ScreenSize.Y;
        if (MinimumUnitSize <= 0f || unitHeight <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }

        var distance = MathF.Max(Vector3.Dot(Transform.Position - eye, forward), 0.01f);
        var pixelsPerUnit = screenHeight / (2f * MathF.Tan(fieldOfView * Angles.Deg2Rad / 2f)) / distance * unitHeight;
        return MathF.Max(1f, MinimumUnitSize * ScaleFactor / pixelsPerUnit);
    }

    /// <summary>The canvas's own rectangle in its units: the whole window for a screen canvas, centred for a world one.</summary>
    public UIRect RootRect
    {
        get
        {
            if (IsScreenSpace)
            {
                var screen = World.Input.ScreenSize / ScaleFactor;
                return new UIRect(0, 0, screen.X, screen.Y);
            }

            return new UIRect(-Size.X / 2f, -Size.Y / 2f, Size.X, Size.Y);
        }
    }

    /// <summary>
    /// The visible widgets, back to front, with everything the backend needs to draw them.
    /// Rebuilt on every call into a list this canvas keeps; index it rather than foreach over the interface, which allocates.
    /// </summary>
    public IReadOnlyList<UIDrawItem> BuildDrawList()
    {
        Rebuild();
        return drawItems;
    }

    /// <summary>Maps a point in canvas units to window pixels (screen canvas) or to the world (world canvas).</summary>
    public Vector3 CanvasToOutput(Vector2 point)
    {
        if (IsScreenSpace)
        {
            var scale = ScaleFactor;
            return new Vector3(point.X * scale, World.Input.ScreenSize.Y - (point.Y * scale), 0f);
        }

        var k = WorldPerUnit;
        return Transform.TransformPoint(new Vector3(point.X * k.X, point.Y * k.Y, 0f));
    }

    /// <summary>Maps window pixels to canvas units of a screen canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var scale = ScaleFactor;
        return new Vector2(screenPoint.X / scale, (World.Input.ScreenSize.Y - screenPoint.Y) / scale);
    }

    internal Vector2 WorldPerUnit => new(
        Size.X > 0 ? WorldSize.X / Size.X : 0f,
        Size.Y > 0 ? WorldSize.Y / Size.Y : 0f);

    internal IReadOnlyList<UIHitItem> BuildHitList()
    {
        Rebuild();
        return hitItems;
    }

    internal UIQuad MapQuad(in Matrix3x2 toCanvas, in UIRect rect)
    {
        var topLeft = Vector2.Transform(new Vector2(rect.X, rect.YMax), toCanvas);
        var topRight = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toCanvas);
        var bottomRight = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toCanvas);
        var bottomLeft = Vector2.Transform(new Vector2(rect.X, rect.Y), toCanvas);
        if (IsScreenSpace)
        {
            var scale = ScaleFactor;
            var height = World.Input.ScreenSize.Y;
            return new UIQuad(ToScreen(topLeft, scale, height), ToScreen(topRight, scale, height), ToScreen(bottomRight, scale, height), ToScreen(bottomLeft, scale, height));
        }

        var k = WorldPerUnit;
        var toWorld = Matrix4x4.CreateScale(k.X, k.Y, 1f) * Transform.LocalToWorldMatrix;
        return new UIQuad(ToWorld(topLeft, toWorld), ToWorld(topRight, toWorld), ToWorld(bottomRight, toWorld), ToWorld(bottomLeft, toWorld));
    }

    protected override void Awake() => system = UISystem.For(World);

    protected override void OnEnable() => system?.AddCanvas(this);

    protected override void OnDisable() => system?.RemoveCanvas(this);

    protected override void Update() => system?.Tick();

    private static float ExpandMatch(Vector2 screen, Vector2 reference) =>
        screen.X * reference.Y > screen.Y * reference.X ? 1f : 0f;

    private static Vector3 ToScreen(Vector2 point, float scale, float screenHeight) =>
        new(point.X * scale, screenHeight - (point.Y * scale), 0f);

    private static Vector3 ToWorld(Vector2 point, in Matrix4x4 toWorld) => Vector3.Transform(new Vector3(point, 0f), toWorld);

    private void Rebuild()
    {
        drawItems.Clear();
        hitItems.Clear();
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var frame = new UIFrame(this, Matrix3x2.Identity, RootRect, 1f);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, frame);
        }
    }

    private void Walk(SceneObject sceneObject, UIFrame parent)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        var frame = parent;
        var list = sceneObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is RectTransform rect && !rect.IsDestroyed)
            {
                rect.Resolve(parent.Rect, out var local, out var toParent);
                frame = new UIFrame(this, toParent * parent.ToCanvas, local, parent.Alpha);
                break;
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                frame = frame with { Alpha = frame.Alpha * Math.Clamp(group.Alpha, 0f, 1f) };
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UIWidget { IsActiveAndEnabled: true } widget)
            {
                widget.Emit(frame, drawItems, hitItems);
            }
        }

        var children = sceneObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, frame);
        }
    }
}
