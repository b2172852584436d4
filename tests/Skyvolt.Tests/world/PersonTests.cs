/*
 * Puts hostages and princesses through contacts, blasts, fire and liquid and checks who dies and
 * what the stage is told. The tests place a person in a WorldScene, let it run, bring in the
 * danger, and run on before reading isDie. Round.Fails records the failures reported to the stage,
 * so comparing it with a single true also shows that one death is reported once.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Physics;
using Skyvolt.World;

public sealed class PersonTests
{
    [Fact]
    public void A_person_calls_for_help_and_a_princess_cries()
    {
        using var w = new WorldScene();
        var hostage = w.Make<Person>("Prefab/Person/Person_Hostage", new Vector2(-3f, 0f));
        var princess = w.Make<Person>("Prefab/Person/Person_Princess", new Vector2(3f, 0f));
        w.Host.RunFrames(2);
        Assert.Equal("Help", hostage.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal("Help2", princess.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(hostage.helpText!.ActiveSelf);
        // The ragdoll's parts stay out of the physics while the person lives; dying switches them
        // on.
        Assert.All(hostage.rigs, r => Assert.False(r.Simulated));

        princess.AniClear();
        Assert.Equal("Hug", princess.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(princess.helpText!.ActiveSelf);
        Assert.Equal(new[] { princess.helpText }, w.Bars.TextsOff);
    }

    /// <summary>
    /// The tag and the speed decide separately: a missile at 8 does no harm, a Kill object is
    /// deadly even at 0.05, and an untagged ball kills by its speed of 8.
    /// </summary>
    [Theory]
    [InlineData("Missile", 8f, false)]
    [InlineData("Kill", 0.05f, true)]
    [InlineData("Untagged", 8f, true)]
    public void A_missile_alone_never_kills_a_person_and_a_hard_or_killing_contact_fails_the_stage(string tag, float speed, bool dies)
    {
        using var w = new WorldScene();
        var person = w.Make<Person>("Prefab/Person/Person_Hostage", Vector2.Zero);
        w.Host.RunSeconds(1.2f);
        w.Ball(tag, new Vector2(0.78f, 1.5f), new Vector2(-speed, 0f));
        w.Host.RunSeconds(0.5f);
        Assert.Equal(dies, person.isDie);
        Assert.Equal(dies ? new[] { true } : Array.Empty<bool>(), w.Round.Fails);
    }

    [Fact]
    public void A_blast_kills_a_person_and_throws_the_ragdoll()
    {
        using var w = new WorldScene();
        var person = w.Make<Person>("Prefab/Person/Person_Hostage", Vector2.Zero);
        w.Host.RunSeconds(1.2f);
        // With damage 0 the death comes from the blast's touch itself. It starts to the right of
        // the person, so the body parts must fly left, towards negative x.
        w.Blast(new Vector2(0.75f, 1.5f), damage: 0f);
        w.Host.RunFrames(2);
        Assert.True(person.isDie);
        Assert.All(person.rigs, r => Assert.True(r.Simulated && r.BodyType == RigidbodyType2D.Dynamic));
        Assert.Contains(person.rigs, r => r.Velocity.X < -0.5f);
        Assert.Equal(new[] { true }, w.Round.Fails);
    }

    [Fact]
    public void A_carried_person_survives_contact_liquid_and_water_but_a_carried_princess_burns_after_being_let_go()
    {
        using var w = new WorldScene();
        var hostage = w.Make<Person>("Prefab/Person/Person_Hostage", new Vector2(-3f, 0f));
        var princess = w.Make<Person>("Prefab/Person/Person_Princess", new Vector2(3f, 0f));
        w.Host.RunSeconds(1.2f);
        hostage.IsCatchHand = true;
        // Sets up by hand the state of being carried: held by the game manager, collider a
        // trigger, body kinematic. The checks after the fire show that death undoes it and puts
        // the princess back under the stage.
        w.Gm.person = princess;
        princess.IsCatchHand = true;
        princess.Collider!.IsTrigger = true;
        princess.Body!.IsKinematic = true;

        w.Ball("Kill", new Vector2(-2.22f, 1.5f), new Vector2(-8f, 0f));
        w.Make("Prefab/World/Liquid_Drop", new Vector2(-3f, 3.3f));
        w.Host.RunSeconds(0.5f);
        // Even a direct call to Die has no effect while the person is held, so the failure
        // recorded at the end is the princess's alone.
        hostage.Die(Vector3.Zero);
        Assert.False(hostage.isDie);

        w.Make("Prefab/World/Fire", new Vector2(3f, 0.6f));
        w.Host.RunFrames(3);
        Assert.True(princess.isDie);
        Assert.False(princess.IsCatchHand);
        Assert.Null(w.Gm.person);
        Assert.False(princess.Collider.IsTrigger);
        Assert.Equal(RigidbodyType2D.Dynamic, princess.Body.BodyType);
        Assert.Same(w.Stage, princess.Transform.Parent);
        Assert.Equal(new[] { true }, w.Round.Fails);
    }

    [Fact]
    public void A_fire_that_is_out_no_longer_burns_and_liquid_drowns_a_free_person()
    {
        using var w = new WorldScene();
        var person = w.Make<Person>("Prefab/Person/Person_Hostage", new Vector2(3f, 0f));
        // The fire starts 8 units up, clear of the person, so that it can be marked as off before
        // it is moved onto them.
        var fire = w.Make<Fire>("Prefab/World/Fire", new Vector2(3f, 8f));
        w.Host.RunFrames(2);
        fire.isFireOff = true;
        fire.Transform.Position = new Vector3(3f, 0.6f, 0f);
        w.Host.RunFrames(3);
        Assert.False(person.isDie);

        // The same person dies from one drop, which shows that surviving the dead fire was not due
        // to some general protection.
        w.Make("Prefab/World/Liquid_Drop", new Vector2(3f, 3.5f));
        w.Host.RunSeconds(0.6f);
        Assert.True(person.isDie);
        Assert.Equal(new[] { true }, w.Round.Fails);
    }
}
