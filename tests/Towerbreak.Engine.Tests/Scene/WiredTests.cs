/*
 * Checks how a component's required references are verified, once as it wakes and again whenever
 * one is read. Turret passes its three parts to Wired.Check in Awake and reads them through
 * Wired.Require later. Parts must therefore be set in the initializer, before AddComponent wakes
 * the component.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class WiredTests
{
    [Fact]
    public void A_component_missing_its_parts_names_them_once_as_it_wakes_and_stays_off()
    {
        using var harness = new SceneHarness();
        var message = "Turret on 'Tower' has no barrel, hitbox, which its template sets before it wakes; it is turned off";
        harness.ExpectError(message);

        // Only the mount is given, so the one message must name the other two parts, in the order
        // in which Awake passes them.
        var turret = harness.Create("Tower").AddComponent(new Turret { mount = harness.Create("Mount").Transform });
        harness.Step(120);
        turret.SceneObject.SetActive(false);
        // Switching the object off and on must neither repeat the error nor bring the component
        // back to life.
        turret.SceneObject.SetActive(true);
        harness.Step(10);

        var error = Assert.Single(harness.Logged.Entries, static e => e.Level == LogLevel.Error);
        Assert.Equal(message, error.Message);
        Assert.False(turret.Enabled);
        Assert.Equal(0, turret.Updates);
    }

    [Fact]
    public void A_wired_component_runs_and_a_reference_read_after_it_went_missing_is_named()
    {
        using var harness = new SceneHarness();
        var mount = harness.Create("Mount").Transform;
        var turret = harness.Create("Tower").AddComponent(new Turret { mount = mount, barrel = harness.Create("Barrel").Transform, hitbox = mount.SceneObject.AddComponent<SphereCollider>() });
        harness.Step(3);
        Assert.Equal(3, turret.Updates);

        // Check ran only in Awake and cannot see this change, so it falls to Require in Aim to
        // name the missing part.
        turret.barrel = null;
        var error = Assert.Throws<InvalidOperationException>(() => turret.Aim(mount));

        Assert.Equal("Turret on 'Tower' has no barrel", error.Message);
        Assert.Empty(harness.Logged.Entries);
    }

    private sealed class Turret : Component
    {
        public Transform? mount;
        public Transform? barrel;
        public Collider? hitbox;

        public int Updates { get; private set; }

        /// <summary>
        /// Looking one unit beyond the target along Z leaves a direction to look in even when
        /// barrel and target share a position.
        /// </summary>
        public void Aim(Transform target) => Wired.Require(this, barrel).LookAt(target.Position + Vector3.UnitZ);

        protected override void Awake() => Wired.Check(this, mount, barrel, hitbox);

        protected override void Update()
        {
            Updates++;
            Aim(Wired.Require(this, mount));
        }
    }
}
