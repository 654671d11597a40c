/*
 * Checks the two aim displays, the line that traces a bullet's path and the cursor that marks the
 * target, against walls placed in a combat fixture. The line tests get a gun and a line from
 * Indicator, call ShowAim with a target, then compare the resulting points with positions worked
 * out from the wall faces. Both displays stay at height 0.3 whatever the target's height.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class AimIndicatorTests
{
    /// <summary>
    /// The walls are one unit thick, so their facing sides lie at z = 12.5 - 0.5 = 12 and z = -4.5
    /// + 0.5 = -4. No bounces gives one segment, 0 to 12; two bounces give three, 0 to 12 to -4 to
    /// 12, hence four points.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0f, 12f })]
    [InlineData(2, new[] { 0f, 12f, -4f, 12f })]
    public void The_line_follows_the_bullet_path_through_its_bounces(int bounces, float[] zs)
    {
        using var combat = new CombatFixture();
        combat.Wall(new Vector3(0f, 1f, 12.5f), new Vector3(40f, 2f, 1f));
        combat.Wall(new Vector3(0f, 1f, -4.5f), new Vector3(40f, 2f, 1f));
        var (gun, line) = Indicator(combat, bounces);

        line.ShowAim(gun, new Vector3(0f, 5f, 10f));

        // Read first as the renderer reads it, which traces the path; then as the indicator holds it.
        var drawn = line.GetComponent<LineRenderer>()!;
        var drawnPoints = Enumerable.Range(0, drawn.PositionCount).Select(drawn.GetWorldPosition).ToArray();
        var points = line.Points.ToArray();
        Assert.Equal(points, drawnPoints);
        Assert.Equal(zs.Length, points.Length);
        Assert.Equal(new Vector3(0f, 0.3f, 0f), points[0]);
        for (var i = 1; i < zs.Length; i++)
        {
            Assert.Equal(zs[i], points[i].Z, 3);
            Assert.Equal(0.3f, points[i].Y, 3);
        }
    }

    [Fact]
    public void A_miss_ends_the_line_thirty_units_out_and_drops_older_points()
    {
        using var combat = new CombatFixture();
        var wall = combat.Wall(new Vector3(0f, 1f, 12.5f), new Vector3(40f, 2f, 1f));
        var (gun, line) = Indicator(combat, bounces: 2);
        // Fills the line with a path that hits the wall, so points left over from it would show up
        // in the exact comparison at the end.
        line.ShowAim(gun, new Vector3(0f, 0f, 10f));
        SceneObject.DestroyImmediate(wall);
        combat.Step(2);

        line.ShowAim(gun, new Vector3(0f, 0f, 10f));

        Assert.Equal([new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0.3f, 30f)], line.Points.ToArray());
    }

    [Fact]
    public void The_cursor_stays_at_its_fixed_height()
    {
        using var combat = new CombatFixture();
        var cursor = new SceneObject("Cursor");
        var shower = new SceneObject("Aim").AddComponent<CursorAimTarget>();
        shower.Author(cursor.Transform);
        var gun = combat.Gun();

        shower.ShowAim(gun, new Vector3(3f, 4f, 5f));

        Assert.Equal(new Vector3(3f, 0.3f, 5f), cursor.Transform.Position);
    }

    /// <summary>
    /// The gun's bounce count is set and the line is authored before the frame is stepped, so both
    /// are ready when a test calls ShowAim.
    /// </summary>
    private static (GunController Gun, LineAimTarget Line) Indicator(CombatFixture combat, int bounces)
    {
        var gun = combat.Gun();
        gun.bounceCount = bounces;
        var line = new SceneObject("Aim Line").AddComponent<LineRenderer>();
        var shower = line.SceneObject.AddComponent<LineAimTarget>();
        shower.Author(line);
        combat.Step();
        return (gun, shower);
    }
}
