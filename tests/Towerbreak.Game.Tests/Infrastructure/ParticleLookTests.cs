/*
 * Changes or writes particle look files in a temporary content copy and checks that the values
 * arrive in the ParticleSystem. The theory walks the effects wired into templates, changes each
 * one's file and builds the template to see whether the change shows. The other test loads a
 * single look that sets all its values and applies it directly to a bare particle system. In both,
 * the content copy comes first, because the world and templates set up after it must read the
 * altered files.
 */
using System.Text.Json.Nodes;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>Every particle effect the templates make looks as its named file under content/Resources/Particles says.</summary>
public sealed class ParticleLookTests
{
    /// <summary>
    /// Each row gives the template name, the child path of the effect within it (empty for the
    /// root), the look name, and the expected PlayOnAwake and Loop. Only the burn effect is
    /// expected to loop. A new effect in a template needs a row here to be covered.
    /// </summary>
    public static TheoryData<string, string, string, bool, bool> Effects => new()
    {
        { CombatTemplates.DefaultTowerName, "Smoke", ParticleLooks.TowerSmoke, false, false },
        { CombatTemplates.FlameTowerName, "Turret/Flame Particles", ParticleLooks.TowerFlame, false, false },
        { PlayerTemplates.GunnerName, "Level Up", ParticleLooks.LevelUp, false, false },
        { GateTemplates.GateName, "Open Burst", ParticleLooks.GateOpen, false, false },
        { PowerUpTemplates.BurnName, "", ParticleLooks.Burn, true, true },
        { EffectTemplates.TemplateName(nameof(ObjectPoolEnum.NormalBulletHitParticle)), "", nameof(ObjectPoolEnum.NormalBulletHitParticle), true, false },
        { EffectTemplates.TemplateName(nameof(ObjectPoolEnum.SmokeBulletHitParticle)), "", nameof(ObjectPoolEnum.SmokeBulletHitParticle), true, false },
        { EffectTemplates.TemplateName(nameof(ObjectPoolEnum.ExplosionParticle)), "", nameof(ObjectPoolEnum.ExplosionParticle), true, false },
        { EffectTemplates.TemplateName(nameof(ObjectPoolEnum.TowerExplosionParticle)), "", nameof(ObjectPoolEnum.TowerExplosionParticle), true, false },
        { EffectTemplates.TemplateName(nameof(ObjectPoolEnum.AreaBulletHitParticle)), "", nameof(ObjectPoolEnum.AreaBulletHitParticle), true, false },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_takes_its_look_from_its_file_and_plays_and_loops_as_its_template_wires_it(string template, string path, string look, bool playsOnAwake, bool loops)
    {
        using var content = new ShippedContentCopy();
        // The edit precedes the fixture so that the template is built from the changed file.
        // Finding 7.25 and these two colours on the effect then shows that the look came from this
        // file and not from values set in code.
        content.Edit($"Resources/{ParticleLooks.PathOf(look)}.json", static j =>
        {
            j["duration"] = 7.25;
            j["startColor"] = new JsonObject { ["min"] = "#123456", ["max"] = "#654321" };
        });
        using var combat = new CombatFixture();
        // Building inactive lets the test read the settings without putting the effect into play.
        var root = combat.World.Templates.Get(template).BuildInactive(combat.World);

        // A path that no longer matches the template makes Find return null, and the test then
        // fails here with a null reference.
        var particles = (path.Length == 0 ? root.Transform : root.Transform.Find(path)!).SceneObject.GetComponent<ParticleSystem>()!;

        Assert.Equal(7.25f, particles.Duration);
        Assert.Equal(new ColorRange(Color.FromHex("#123456"), Color.FromHex("#654321")), particles.StartColor);
        // The edit above leaves these two flags alone; they are the template's choice, so the
        // expected values come from the row.
        Assert.Equal((playsOnAwake, loops), (particles.PlayOnAwake, particles.Loop));
    }

    [Fact]
    public void A_look_sets_every_part_of_an_effect()
    {
        using var content = new ShippedContentCopy();
        // The file name is the look name passed to Load. The values differ from one another, so a
        // value applied to the wrong property shows up in the checks.
        content.Write("Resources/Particles/Every.json", """
            {
              "type": "ParticleLook", "duration": 2.5, "emissionRate": 12, "bursts": [{ "time": 0.5, "count": 7 }],
              "shape": "Cone", "shapeRadius": 0.7, "coneAngle": 33,
              "startSpeed": { "min": 1, "max": 2 }, "startLifetime": { "min": 0.3, "max": 0.4 }, "startSize": { "min": 0.5, "max": 0.6 },
              "startColor": { "min": "#102030", "max": "#405060" }, "colorAtBirth": "#708090", "colorAtDeath": [0.1, 0.2, 0.3, 0.4],
              "sizeAtBirth": 0.8, "sizeAtDeath": 1.9, "gravityModifier": -0.25
            }
            """);
        using var game = new GameHarness();
        // The file names its type as ParticleLook, so the types are registered before the load.
        GameContent.RegisterTypes();
        var particles = new SceneObject("Effect").AddComponent<ParticleSystem>();
        // A burst already on the system must disappear: the check below expects only (0.5, 7), so
        // applying a look replaces the list and does not append to it.
        particles.Bursts.Add(new ParticleBurst(0f, 99));

        ParticleLooks.Load(game.World, "Every").ApplyTo(particles);

        Assert.Equal((2.5f, 12f, ParticleShape.Cone, 0.7f, 33f, -0.25f), (particles.Duration, particles.EmissionRate, particles.Shape, particles.ShapeRadius, particles.ConeAngle, particles.GravityModifier));
        Assert.Equal([new ParticleBurst(0.5f, 7)], particles.Bursts);
        Assert.Equal((new FloatRange(1f, 2f), new FloatRange(0.3f, 0.4f), new FloatRange(0.5f, 0.6f)), (particles.StartSpeed, particles.StartLifetime, particles.StartSize));
        Assert.Equal(new ColorRange(Color.FromHex("#102030"), Color.FromHex("#405060")), particles.StartColor);
        // Birth and death values end up as one pair. The two colours also cover both notations, a
        // hex string and an array of four numbers.
        Assert.Equal((Color.FromHex("#708090"), new Color(0.1f, 0.2f, 0.3f, 0.4f)), particles.ColorOverLifetime);
        Assert.Equal((0.8f, 1.9f), particles.SizeOverLifetime);
    }
}
