using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Draws the path a bullet would take from the gun, bounces off ground-layer surfaces included. The path is traced when
/// the line is drawn (or its points are read), so frames that nobody draws cast no rays for it.
/// </summary>
public sealed class LineAimTarget : AimShowerBase, ILineTrace
{
    private const float RayLength = 40f;

    [Authored]
    private LineRenderer? lineRenderer;

    [Authored]
    private float lineHeight = 0.3f;

    [Authored]
    private float raycastLength = 30f;

    private Vector3[] points = new Vector3[2];
    private int pointCount;

    // What the last ShowAim aimed at; the line is traced through the level from it when its points are read.
    private Vector3 aimStart;
    private Vector3 aimDirection;
    private int aimBounces;
    private bool traced = true;

    public void Author(LineRenderer line) => lineRenderer = line;

    /// <summary>The points for the last <see cref="ShowAim"/>.</summary>
    public ReadOnlySpan<Vector3> Points
    {
        get
        {
            TraceAim();
            return points.AsSpan(0, pointCount);
        }
    }

    public override void SetVisibility(bool isVisible)
    {
        lineRenderer?.Enabled = isVisible;
    }

    public override void ShowAim(GunController controller, Vector3 targetPosition)
    {
        var capacity = controller.bounceCount + 2;
        if (points.Length < capacity)
        {
            points = new Vector3[capacity];
        }

        var gun = controller.Transform.Position;
        aimStart = new Vector3(gun.X, lineHeight, gun.Z);
        aimDirection = GunController.HorizontalDirection(aimStart, targetPosition);
        aimBounces = controller.bounceCount;
        traced = false;
        lineRenderer?.TraceWhenRead(this);
    }

    void ILineTrace.Trace(LineRenderer line)
    {
        // A renderer reads the line outside the frame: the rays go through this line's own world all the same.
        var world = SceneObject.World;
        if (ReferenceEquals(World.CurrentOrNull, world))
        {
            TraceAim();
            return;
        }

        using var scope = world.Enter();
        TraceAim();
    }

    protected override void Start() => SetVisibility(false);

    private void TraceAim()
    {
        if (traced)
        {
            return;
        }

        traced = true;
        var start = aimStart;
        var direction = aimDirection;
        points[0] = start;
        var count = 1;
        for (var i = 1; i <= aimBounces + 1; i++)
        {
            count++;
            if (Physics.Raycast(start, direction, out var hit, RayLength, GlobalResourcesManager.GroundLayerMask))
            {
                points[i] = hit.Point;
                direction -= 2f * Vector3.Dot(direction, hit.Normal) * hit.Normal;
                start = hit.Point;
                continue;
            }

            points[i] = start + (direction * raycastLength);
            break;
        }

        pointCount = count;
        lineRenderer?.SetPositions(points.AsSpan(0, count));
    }
}
