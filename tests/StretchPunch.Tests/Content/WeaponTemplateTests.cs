/*
 * Checks the weapon templates that WeaponCatalog.CreateTemplates builds, one case for each list
 * index from 0 to 3. One theory inspects a template as built: its first child, its arm component
 * and the parts that component refers to. The other puts an instance into the running engine,
 * stretches it along z and measures where the tip lands. Both take the tip as child 0, so the
 * order of children matters here.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Weapons;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Content;

public sealed class WeaponTemplateTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    public static TheoryData<int> Weapons()
    {
        var indices = new TheoryData<int>();
        // The count is written out, not read from the catalogue, so a fifth template would go
        // untested until it is raised.
        for (var i = 0; i < 4; i++) indices.Add(i);
        return indices;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void WeaponTemplate_Each_HasATipFirstAndAnArmReadyToPunch(int index)
    {
        var weapon = WeaponCatalog.CreateTemplates()[index];

        Assert.Equal("Tip", weapon.Transform.GetChild(0).GameObject.Name);
        var arm = weapon.GetComponent<ArmController>();
        Assert.NotNull(arm);
        Assert.True(weapon.GetComponent<Rigidbody>() is { IsKinematic: true });
        Assert.NotNull(weapon.GetComponent<Collider>());
        Assert.NotNull(arm.crosshair);
        Assert.True(arm.crosshair.IsChildOf(weapon.Transform));
        Assert.NotEqual(0, arm.targetLayerMask.Value);
        Assert.All([arm.shootSound, arm.environmentHit, arm.opponentHit], Assert.NotNull);
        Assert.All([arm.ShootAudioSource, arm.opponetnAudioSource, arm.environmentAudioSource], Assert.NotNull);
        // Holds in both directions: a continuous beam needs its own audio source, and a weapon
        // without one must leave it null.
        Assert.Equal(arm.isContinuousBeam, arm.beamAudioSource is not null);
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void WeaponTemplate_StretchedToAReach_PutsItsTipThereAtItsOwnSize(int index)
    {
        var template = WeaponCatalog.CreateTemplates()[index];
        var weapon = EngineObject.Instantiate(template);
        weapon.Transform.Position = BundledLevels.ArmPosition;
        var tip = weapon.Transform.GetChild(0);
        // Read before the stretch, because the last assertion compares the tip's world scale with
        // this one.
        var restScale = tip.LossyScale;
        const float Reach = 8f;

        // The arm's formula: z scale = reach / initial z scale × 2.2.
        weapon.Transform.LocalScale = new Vector3(1, 1, Reach / template.Transform.LocalScale.Z * 2.2f);
        _engine.Step();

        var expected = BundledLevels.ArmPosition + weapon.Transform.Forward * Reach;
        Assert.True(Vector3.Distance(expected, tip.Position) < 0.01f, $"the tip is at {tip.Position}, not {expected}");
        Assert.True(Vector3.Distance(restScale, tip.LossyScale) < 0.01f, $"the tip is drawn at {tip.LossyScale}");
    }
}
