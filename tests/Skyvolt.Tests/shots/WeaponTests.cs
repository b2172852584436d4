/*
 * Tests what heads do when they meet ground, walls, enemies, shields, pickups and persons. A head
 * is usually made from its template through ShotWorld.Head, where an angle of 180 points down and
 * 0 points up, and frames run until a flag such as isCollision turns true or a frame limit is
 * reached. Outcomes are read from the ground's remaining area, the effect list, the round's
 * counters and the head's back flag. Only the hand test needs a player, because there the head has
 * to be launched and carried all the way home.
 */
namespace Skyvolt.Tests.Shots;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Resources;
using Skyvolt.Shots;
using Skyvolt.World;

public sealed class WeaponTests
{
    [Fact]
    public void A_fist_hitting_the_ground_explodes_once_cuts_a_hole_vibrates_and_comes_back()
    {
        using var w = new ShotWorld(withPlayer: false);
        // Taken before the shot, because the hole is judged by how much area is lost.
        double area = w.Ground.Area;
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(2f, 4f, -3f), 180f);
        var punch = head.GetComponent<Punch>()!;
        w.Host.RunUntil(() => punch.isCollision, 120);
        Assert.True(punch.isCollision);
        Assert.True(head.back);
        Assert.True(w.Ground.Area < area - 1.0);
        Assert.Single(w.Effects.m_PlayEffectList, e => e.EffectType == EffectType.PunchExplosion);
        Assert.Equal(1, w.Gm.PulseCount);
        Assert.Equal(1, w.Round.MissileChecks);
        // The circle goes off with the blast, so the head cannot strike anything else on its way
        // back.
        Assert.False(punch.Circle!.Enabled);

        // A second explosion call must be ignored, otherwise the same shot would be reported to
        // the round twice.
        punch.OnExplosionPunch(null);
        Assert.Equal(1, w.Round.MissileChecks);
        w.Host.RunUntil(() => head.IsDestroyed, 120);
        Assert.True(head.IsDestroyed);
        // The next weapon is shown only when the head is home, not at the moment of the hit.
        Assert.Equal(1, w.Round.WeaponShows);
    }

    [Fact]
    public void A_drill_head_tunnels_through_the_ground_sparking_and_explodes_only_on_the_wall()
    {
        using var w = new ShotWorld(withPlayer: false);
        var wall = new GameObject("Wall") { Tag = "StageWall" };
        // The wall's top is at -7.5 and the ground ends at -4, so the drill has to leave the
        // ground and cross open space before it can hit.
        wall.Transform.Position = new Vector3(0f, -8f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(30f, 1f);
        // A tunnel 1.2 wide through 4 of ground takes about 4.8 from this, so the check below asks
        // for a loss of more than 4.
        double area = w.Ground.Area;
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(3f, 2f, -3f), 180f);
        var punch = head.GetComponent<Punch>()!;
        // Turned into a drill before the first frame, so it never meets the ground as a fist.
        punch.SetDrillPunch();
        var stamp = head.GetComponent<Skyvolt.Platform.Terrain.RepeatStamp>()!;
        bool sparked = false;
        int frames = 0;
        // Ends at the hit or after 120 frames, so a drill that never explodes fails the checks
        // below instead of looping forever.
        while (!punch.isCollision && frames++ < 120)
        {
            w.Host.RunFrame();
            sparked |= punch.drill!.IsSparking;
            // Between -1 and -3 the head is well inside the ground, which lies from 0 to -4, and
            // must not have exploded there.
            if (head.Transform.Position.Y < -1f && head.Transform.Position.Y > -3f)
            {
                Assert.False(punch.isCollision);
            }
        }

        Assert.True(sparked);
        // Several stamps show that the tunnel was cut step by step along the way, not by one
        // blast.
        Assert.True(stamp.StampCount > 5);
        Assert.True(punch.isCollision);
        Assert.True(head.Transform.Position.Y < -6f);

        // A tunnel 1.2 wide through 4 of ground, and the ground split in two.
        Assert.True(w.Ground.Area < area - 4.0);
        // Both outcomes are accepted: the cut ground object may be gone or may still hold at least
        // one island.
        Assert.True(w.Ground.IsDestroyed || w.Ground.IslandCount >= 1);
        Assert.True(w.Round.MissileChecks == 1);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Player", false)]
    [InlineData("Person", false)]
    public void During_its_start_delay_a_head_explodes_on_an_enemy_but_passes_through_the_player(string tag, bool explodes)
    {
        using var w = new ShotWorld(withPlayer: false);
        var box = new GameObject(tag) { Tag = tag };
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        // The head starts in the middle of the box, so they overlap from the beginning; their
        // different z does not matter to 2D physics.
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(0f, 5f, -3f), 90f);
        var punch = head.GetComponent<Punch>()!;
        w.Host.RunFrames(5);
        // Shows that the start delay was still running, so the result below belongs to that phase.
        Assert.False(punch.isInit);
        Assert.Equal(explodes, punch.isCollision);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fist_still_inside_the_ground_when_its_delay_ends_explodes_there_and_a_drill_digs_on(bool drill)
    {
        using var w = new ShotWorld(withPlayer: false);
        double area = w.Ground.Area;

        // Just under the surface, heading down: the start delay carries it deeper into the ground.
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(-4f, -0.3f, -3f), 180f);
        var punch = head.GetComponent<Punch>()!;
        if (drill)
        {
            punch.SetDrillPunch();
        }

        w.Host.RunUntil(() => punch.isInit, 60);
        // When the delay ends, the fist must already have exploded where it is buried, while the
        // drill must not have.
        Assert.Equal(!drill, punch.isCollision);
        if (!drill)
        {
            // The blast is where the head was buried, not where it would have come out.
            Assert.True(head.Transform.Position.Y > -4f);
            Assert.True(w.Ground.Area < area - 0.5);
            Assert.Single(w.Effects.m_PlayEffectList, e => e.EffectType == EffectType.PunchExplosion);
        }
    }

    [Fact]
    public void A_shield_stops_a_head_with_the_shield_effect_and_cuts_nothing()
    {
        using var w = new ShotWorld(withPlayer: false);
        var shield = new GameObject("Shield");
        shield.Transform.Position = new Vector3(0f, 0.6f, 0f);
        // The shield's collider is a trigger spanning y 0.4 to 0.8, so the head meets it before
        // the ground and has to react to the overlap itself.
        var c = shield.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(3f, 0.4f);
        c.IsTrigger = true;
        shield.AddComponent<Shield>();
        double area = w.Ground.Area;
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(0f, 4f, -3f), 180f);
        var punch = head.GetComponent<Punch>()!;
        w.Host.RunUntil(() => punch.isCollision, 60);
        Assert.Single(w.Effects.m_PlayEffectList, e => e.EffectType == EffectType.ShieldExplosion);
        // Exact equality is meant: not even a small piece may be cut.
        Assert.Equal(area, w.Ground.Area);
        Assert.True(head.back);
    }

    [Fact]
    public void A_missile_turns_solid_after_its_delay_explodes_on_the_ground_and_cuts_it()
    {
        using var w = new ShotWorld(withPlayer: false);
        double area = w.Ground.Area;
        var head = w.Head("Prefab/Weapon/Missile", new Vector3(-2f, 1.5f, -3f), 180f);
        var missile = head.GetComponent<Missile>()!;
        var body = head.GetComponent<CircleCollider2D>()!;
        // Read before any frame has run, while the missile's start delay still applies.
        Assert.True(body.IsTrigger);
        w.Host.RunUntil(() => missile.isCollision, 120);
        Assert.True(missile.isCollision);
        Assert.True(head.back);
        Assert.Single(w.Effects.m_PlayEffectList, e => e.EffectType == EffectType.MissileExplosion);
        Assert.True(w.Ground.Area < area - 1.0);
        // The group counts as gone whether it was destroyed or is just inactive in the scene.
        Assert.True(missile.group!.IsDestroyed || !missile.group.ActiveInHierarchy || missile.group == null);
        Assert.Equal(1, w.Round.MissileChecks);
    }

    [Fact]
    public void A_missile_that_never_hits_breaks_into_pieces()
    {
        using var w = new ShotWorld(withPlayer: false);
        // Left at angle 0 and 10 above the ground, so there is nothing for it to hit.
        var head = w.Head("Prefab/Weapon/Missile", new Vector3(-2f, 10f, -3f));
        var spawner = head.GetComponent<Skyvolt.Platform.Terrain.PieceSpawner>()!;
        // Called directly in place of flying the whole way; this is the end of a flight without a
        // hit.
        head.GetComponent<Missile>()!.MoveComplete();
        w.Host.RunFrame();
        Assert.True(head.IsDestroyed);
        // The spawner is fetched before the head is destroyed, and its list of pieces can still be
        // read afterwards.
        Assert.Equal(spawner.Count, spawner.LastSpawned.Count);
    }

    [Theory]
    [InlineData("Prefab/Weapon/Item_Glove", WeaponType.Glove, 0.85f, false)]
    [InlineData("Prefab/Weapon/Item_Hand", WeaponType.Hand, 0.5f, false)]
    [InlineData("Prefab/Weapon/Item_Drill", WeaponType.Drill, 0.5f, true)]
    public void A_head_flying_through_a_pickup_takes_its_weapon(string item, WeaponType type, float radius, bool trigger)
    {
        using var w = new ShotWorld(withPlayer: false);
        // Placed 3 above the head and on its line of flight, so the weapon is taken by contact and
        // not by a call.
        var pickup = ResourceLoader.Load(item)!.Instantiate(new Vector3(0f, 8f, 0f), Quaternion.Identity, w.Stage);
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(0f, 5f, -3f));
        var punch = head.GetComponent<Punch>()!;
        w.Host.RunUntil(() => punch.WeaponType != WeaponType.Punch, 60);
        Assert.Equal(type, punch.WeaponType);
        Assert.False(pickup.ActiveSelf);
        Assert.NotNull(punch.loadWeapon);
        // The loaded weapon takes the place of the fist, which must be hidden so that the two do
        // not show together.
        Assert.False(punch.punch!.ActiveSelf);
        Assert.Equal(radius, punch.Circle!.Radius);
        // The trigger flag is read ten frames later, so it has to hold during the flight and not
        // just at the pickup.
        w.Host.RunFrames(10);
        Assert.Equal(trigger, punch.Circle.IsTrigger);
    }

    [Fact]
    public void A_hand_carries_a_person_back_without_an_explosion_and_sets_them_down_rescued()
    {
        using var w = new ShotWorld();
        w.Host.RunFrames(20);
        Assert.True(w.Player!.LaunchJoystick(0f));
        var punch = w.Player.MissileMove!.GetComponent<Punch>()!;
        var personObj = new GameObject("Person") { Tag = "Person" };
        personObj.Transform.SetParent(w.Stage, false);
        // Straight above the launched head, so its upward flight leads to the person.
        personObj.Transform.Position = new Vector3(punch.Transform.Position.X, 9f, 0f);
        var person = personObj.AddComponent<Hostage>();

        // Picked up clear of the player's own body, as a stage places its pickups.
        w.Host.RunFrames(8);
        var hand = ResourceLoader.Load("Prefab/Weapon/Item_Hand")!.Instantiate(punch.Transform.Position, Quaternion.Identity, w.Stage);
        // The hand is given by a direct call; the test is about the catch, not about flying
        // through the pickup.
        punch.SetWeapon(hand.GetComponent<Weapon>());
        w.Host.RunUntil(() => person.IsCatchHand, 90);
        Assert.True(person.IsCatchHand);
        Assert.Same(person, w.Gm.person);
        // A fist would explode here; the hand grips instead, so there is no effect at all.
        Assert.Empty(w.Effects.m_PlayEffectList);
        // The person becomes a child of the punch and so travels home with it.
        Assert.Same(punch.Transform, personObj.Transform.Parent);
        w.Host.RunUntil(() => punch.IsDestroyed, 120);
        Assert.True(person.IsRescue);
        Assert.Equal(1, person.CatchEnds);
        Assert.Equal(1, w.Round.RescueChecks);
        // On arrival the person goes back under the stage; left under the punch, they would be
        // destroyed along with it.
        Assert.Same(w.Stage, personObj.Transform.Parent);
        // The first person rescued stands 2 to the right of the player, here at -4 + 2 = -2.
        Assert.Equal(w.Player.Transform.Position.X + 2f, personObj.Transform.Position.X, 4);
        Assert.Null(w.Gm.person);
    }

    // Set down each clear of the ones before (a person is 1 wide) and never inside a side wall: first to the
    // player's right as ever, then, once the wall is near, to the left. The same spot for all piled them up.
    [Theory]
    [InlineData(-3f, 0, -1f)]
    [InlineData(-3f, 2, 1.4f)]
    [InlineData(3f, 0, 4.2f)]
    [InlineData(3f, 1, 1f)]
    [InlineData(3f, 2, -0.2f)]
    [InlineData(3.8f, 0, 1.8f)]
    public void Rescued_persons_stand_side_by_side_and_inside_the_walls(float playerX, int before, float expected)
    {
        // Spots begin 2 from the player and lie 1.2 apart: from -3 with two before, -3 + 2 + 2.4 =
        // 1.4. From 3 the plain 5 gives way to 4.2, the next goes left to 3 - 2 = 1 and the one
        // after to 1 - 1.2 = -0.2. From 3.8 even the first goes left, to 1.8.
        Assert.Equal(expected, MissileMovement.HomeSpotX(playerX, before), 4);
    }

    // The head flies back at once; a blast that rode along with it swept the whole way home and
    // killed the player who had punched the ground a few units off.
    [Theory]
    [InlineData(EffectType.PunchExplosion)]
    [InlineData(EffectType.HeadExplosion)]
    [InlineData(EffectType.GloveExplosion)]
    public void A_blast_stays_where_the_head_struck_while_the_head_flies_back(EffectType type)
    {
        using var w = new ShotWorld(withPlayer: false);
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(2f, 4f, -3f), 180f);
        var punch = head.GetComponent<Punch>()!;
        w.Host.RunUntil(() => punch.isCollision, 120);
        // The place of the strike is kept, because the head's own position changes from the next
        // frame on.
        var at = new Vector2(head.Transform.Position.X, head.Transform.Position.Y);
        // The blast is created from the head's transform, as a hit would do, so this shows whether
        // it stays tied to it.
        var blast = w.Effects.CreateEffect(head.Transform, type, head.Transform.Position, false, false, 0f)!;
        var circle = blast.GetComponent<CircleCollider2D>()!;

        w.Host.RunFrames(3);

        // The far edge of the blast, seen from where the head is now, is still covered only if the
        // blast stayed behind.
        var now = new Vector2(head.Transform.Position.X, head.Transform.Position.Y);
        // The head must have moved more than 1 away, otherwise the overlap checks below would
        // prove nothing.
        Assert.True(Vector2.Distance(now, at) > 1f);
        // Lies on the side away from the head, 0.2 inside the rim. If the blast had followed the
        // head by more than 1, this point would be over 0.8 outside its circle.
        var farEdge = at - (Vector2.Normalize(now - at) * (circle.Radius - 0.2f));
        Assert.True(circle.Enabled);
        Assert.True(circle.OverlapPoint(at));
        Assert.True(circle.OverlapPoint(farEdge));
    }

    /// <summary>
    /// A bare person for the hand to catch: the code under test sets its flags, and CatchEnds
    /// counts how often it was set down.
    /// </summary>
    private sealed class Hostage : Component, IShotPerson
    {
        private Rigidbody2D? _body;
        private CircleCollider2D? _collider;

        public bool IsCatchHand { get; set; }

        public bool IsRescue { get; set; }

        public int CatchEnds { get; private set; }

        public Collider2D? Collider => _collider;

        public Rigidbody2D? Body => _body;

        /// <summary>
        /// Left empty because the catch is seen through IsCatchHand.
        /// </summary>
        public void AniCatch()
        {
        }

        public void AniCatchEnd() => CatchEnds++;

        protected override void Awake()
        {
            _body = GameObject.AddComponent<Rigidbody2D>();
            // Without gravity the person stays at its height until the hand arrives.
            _body.GravityScale = 0f;
            _collider = GameObject.AddComponent<CircleCollider2D>();
            _collider.Radius = 0.5f;
        }
    }
}
