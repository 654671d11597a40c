/*
 * ShowAim traces the path leg by leg, casting a ray and mirroring the direction at each hit, then
 * hands the points to the line renderer. The point buffer is reused between calls, and pointCount
 * marks how much of it is current.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Draws the path a bullet would take from the gun, bounces off ground-layer surfaces included.</summary>
public sealed class LineAimTarget : AimShowerBase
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

    public void Author(LineRenderer line) => lineRenderer = line;

    /// <summary>The points written by the last <see cref="ShowAim"/>.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, pointCount);

    public override void SetVisibility(bool isVisible)
    {
        lineRenderer?.Enabled = isVisible;
    }

    public override void ShowAim(GunController controller, Vector3 targetPosition)
    {
        // One start point plus an end for each of the bounceCount + 1 legs: 2 bounces need 4
        // points.
        var capacity = controller.bounceCount + 2;
        if (points.Length < capacity)
        {
            points = new Vector3[capacity];
        }

        var gun = controller.Transform.Position;
        var start = new Vector3(gun.X, lineHeight, gun.Z);
        points[0] = start;
        var direction = GunController.HorizontalDirection(start, targetPosition);
        var count = 1;
        for (var i = 1; i <= controller.bounceCount + 1; i++)
        {
            count++;
            if (Physics.Raycast(start, direction, out var hit, RayLength, GlobalResourcesManager.GroundLayerMask))
            {
                points[i] = hit.Point;
                // Mirrors the direction about the surface normal: (1, 0, 0) meeting normal (-1, 0,
                // 0) has dot -1 and becomes (-1, 0, 0).
                direction -= 2f * Vector3.Dot(direction, hit.Normal) * hit.Normal;
                start = hit.Point;
                continue;
            }

            points[i] = start + (direction * raycastLength);
            break;
        }

        // A miss ends the path early, so entries past count may be left from a longer aim and must
        // stay out.
        pointCount = count;
        lineRenderer?.SetPositions(points.AsSpan(0, count));
    }

    protected override void Start() => SetVisibility(false);
}
