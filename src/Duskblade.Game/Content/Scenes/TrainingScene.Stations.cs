/*
 * Lays out the training stations around fixed points on the ground, north being -Z. BuildStations
 * first records where to stand for each station in visits, then builds the stations one after
 * another, giving most of them a banner and each a hint, and hands the climb walls, practice arm,
 * boards and archery lane to helpers. The ninja and HUD must already exist, because the lane finds
 * the player by tag and the dummy and boards write to HUD texts.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Content.Scenes;

public static partial class TrainingScene
{
    /// <summary>Where the stab dummy stands, facing away from the start (north), so its back is toward the player.</summary>
    public static readonly Vector3 StabDummyPosition = new(0, 0, -4);
    /// <summary>
    /// These points are ground level (y = 0); the builders add the heights of the parts on top of
    /// them.
    /// </summary>
    public static readonly Vector3 ArmPosition = new(-8, 0, 0);
    public static readonly Vector3 TargetsCentre = new(0, 0, -18);
    public static readonly Vector3 LowWall = new(10, 0, 2);
    public static readonly Vector3 HighWall = new(16, 0, 2);

    /// <summary>The archery lane in the north-east corner: a live archer on its beat, the bow-woman behind her wall.</summary>
    public static readonly Vector3 LaneArcher = new(20, 0, -16);
    public static readonly Vector3 LaneWoman = new(21, 0, -22.5f);

    private static readonly Material Board = new("Target Board", new Color(0.92f, 0.86f, 0.74f));

    /// <summary>
    /// Fills the caller's dictionary in place. The keys are plain strings, so a reader elsewhere
    /// must use the same spelling.
    /// </summary>
    private static void BuildStations(TrainingHints hints, GamePlayHud hud, Dictionary<string, Vector3> visits)
    {
        visits["climb"] = LowWall + new Vector3(0, 0, 2.5f);
        // 3.5 units from the hub keeps this spot outside the pole, which reaches 2.2.
        visits["arm"] = ArmPosition + new Vector3(0, 0, 3.5f);
        visits["stab"] = StabDummyPosition + new Vector3(0, 0, 4f);
        visits["archery"] = TargetsCentre + new Vector3(0, 0, 7f);
        visits["slab"] = new Vector3(-14, 0, -4);
        visits["lane"] = new Vector3(-20, 0, 19);
        visits["archers"] = new Vector3(19, 0, -3);
        // Reads the "archers" entry, so it has to come after the line that sets it.
        BuildArcheryLane(hints, visits["archers"]);
        ClimbWall("Low Climb Wall", LowWall, 2.5f);
        ClimbWall("High Climb Wall", HighWall, 4.5f);
        StationBanner(LowWall + new Vector3(3, 0, 4.5f), 0);
        hints.Add(LowWall + new Vector3(3, 0, 3), "Climb: push into a wall to grab it, up to climb, {Jump} lets go");

        BuildPracticeArm(ArmPosition);
        StationBanner(ArmPosition + new Vector3(0, 0, -4f), 0);
        hints.Add(ArmPosition, "Practice arm: dodge the pole, or block it with a swing ({Fire1})");

        // No dummy is made here; the component is only told where it belongs and which HUD text
        // holds the count.
        var respawn = new SceneObject("Stab Dummy Post").AddComponent<TrainingDummyRespawn>();
        respawn.Position = StabDummyPosition;
        respawn.Counter = hud.KilledText;
        hints.Add(StabDummyPosition + new Vector3(0, 0, 2), "Stab dummy: creep up behind it, press {Kill} or the dagger");

        var counter = Ui.Text(hud.Root.Transform, "TargetHits", "Target hits: 0", new Vector2(1f, 0f), new Vector2(-180, 150),
            new Vector2(320, 40), fontSize: 26f);
        // One tally is shared by the three boards, so their hits go to a single counter text.
        var tally = new TrainingTally { Text = counter };
        // The feet land at x = -5, 0 and 5, with the outer two 1.5 further back: z = -19.5, -18,
        // -19.5.
        for (var i = -1; i <= 1; i++) BuildTarget(TargetsCentre + new Vector3(i * 5f, 0, -Math.Abs(i) * 1.5f), tally);
        StationBanner(TargetsCentre + new Vector3(9, 0, 1), -30);
        hints.Add(TargetsCentre + new Vector3(0, 0, 8), "Archery: {SwitchWeapon} for the bow, {Aim} to aim, {Fire1} to shoot the boards");

        var slab = Wall("Step3", new Vector3(-14, 1.2f, -10), new Vector3(4f, 0.4f, 6f));
        slab.Tag = "Wall";
        // Tilted 55 degrees about the x axis. The box collider sits on the same object, so it
        // tilts with the visible slab.
        slab.Transform.Rotation = Transform.FromEuler(new Vector3(55, 0, 0));
        StationBanner(new Vector3(-19, 0, -10), 60);
        hints.Add(new Vector3(-14, 0, -6), "Steep slab: too steep to stand on, you slide off");

        // The run lane goes north along the west wall: three hurdles, then two low platforms with a gap.
        for (var i = 0; i < 3; i++) Wall("Hurdle", new Vector3(-20, 0.25f, 14 - i * 4f), new Vector3(3f, 0.5f, 0.3f), Wood);
        // The platforms cover z = 0 to 3 and z = -5 to -2, leaving a gap of 2 units to jump.
        Wall("Lane Platform", new Vector3(-20, 0.25f, 1.5f), new Vector3(3f, 0.5f, 3f));
        Wall("Lane Platform", new Vector3(-20, 0.25f, -3.5f), new Vector3(3f, 0.5f, 3f));
        StationBanner(new Vector3(-22.6f, 0, 17), 90);
        hints.Add(new Vector3(-20, 0, 15), "Run lane: sprint ({Sprint}) north, jump ({Jump}) the hurdles and the gap");
    }

    private static void BuildArcheryLane(TrainingHints hints, Vector3 entrance)
    {
        var lane = new SceneObject("Archery Lane");
        var keeper = lane.AddComponent<TrainingArcherRespawn>();
        // Two points 4 units apart across the lane, at x = 18 and x = 22.
        keeper.Beat = [LaneArcher + new Vector3(-2, 0, 0), LaneArcher + new Vector3(2, 0, 0)];
        keeper.Player = SceneObject.FindWithTag("Player");

        // Her cover: a low wall she shoots over; a high partition on the lane's west side keeps the
        // archery boards out of both shooters' lines; crates along the lane to duck behind on the way in.
        Wall("Bow-woman Cover", LaneWoman + new Vector3(0, 0.55f, 1.4f), new Vector3(3.2f, 1.1f, 0.5f));
        Wall("Lane Partition", new Vector3(15f, 1.3f, -19.5f), new Vector3(0.5f, 2.6f, 9f));
        // The remainder of i / 2 staggers the crates: x = 17, 20.5, 17 at z = -6.5, -9.5, -12.5.
        for (var i = 0; i < 3; i++) Wall("Lane Crate", new Vector3(17f + (i % 2) * 3.5f, 0.6f, -6.5f - i * 3f), new Vector3(1.2f, 1.2f, 1.2f), Wood);
        var woman = Instantiate(BowWoman.Template, LaneWoman, 180f);
        var player = SceneObject.FindWithTag("Player");
        // If no player is found, both the player and the aim point are passed as null.
        EnemyWiring.ToPlayer(woman, player, player?.Transform.Find("PlayerAim"));

        StationBanner(entrance + new Vector3(-3.5f, 0, -1), 20);
        hints.Add(entrance, "Archers: aim at the head, one arrow drops them. The bow-woman cannot fall and shoots over her wall: keep a crate between you");
    }

    private static SceneObject Instantiate(ObjectTemplate template, Vector3 at, float yaw)
    {
        // The yaw comes in degrees, but the quaternion call needs radians.
        var copy = Runtime.Current.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(yaw)));
        return copy;
    }

    /// <summary>
    /// Builds a solid wall, a separate thin climbable face and a ledge on top. foot is the middle
    /// of the wall's base, so box centres are raised by half the height.
    /// </summary>
    private static void ClimbWall(string name, Vector3 foot, float height)
    {
        var wall = Wall(name, foot + new Vector3(0, height / 2, 0), new Vector3(3f, height, 1.2f));
        // The climbable face looks south, toward the start.
        var face = new SceneObject(name + " Face");
        // 0.6 is half the wall's thickness of 1.2, which puts the face's origin on the south
        // surface, at ground level.
        face.Transform.Position = foot + new Vector3(0, 0, 0.6f);
        face.Transform.LookAt(face.Transform.Position + Vector3.UnitZ);
        // The collider must span the same width and height as the wall; its centre is raised
        // because the face's origin is at the foot.
        face.AddComponent(new BoxCollider { Center = new Vector3(0, height / 2, -0.05f), Size = new Vector3(3f, height, 0.1f) });
        face.AddComponent<Climbable>().Height = height;
        // The ledge rests on the wall top and runs from 0.6 in front of foot, flush with the face,
        // to 3 behind it. The low wall's ledge is thus stood on at 2.5 + 0.2 = 2.7.
        Wall(name + " Ledge", foot + new Vector3(0, height + 0.1f, -1.2f), new Vector3(3.2f, 0.2f, 3.6f), Wood);
        _ = wall;
    }

    private static void BuildPracticeArm(Vector3 foot)
    {
        SceneKit.Shape("Dummy Post", Primitives.Cylinder, Wood, foot + new Vector3(0, 0.8f, 0), new Vector3(0.3f, 1.6f, 0.3f))
            .AddComponent<CapsuleCollider>();
        SceneKit.Shape("Dummy Head", Primitives.Sphere, Straw, foot + new Vector3(0, 1.75f, 0), new Vector3(0.45f, 0.45f, 0.45f));
        var hub = new SceneObject("Practice Arm");
        // The hub sits on the post's axis at a height of 1.1. The pole hangs off it from z = 0 to
        // -2.2, so turning the hub sweeps a circle of radius 2.2.
        hub.Transform.Position = foot + new Vector3(0, 1.1f, 0);
        hub.AddComponent<TrainingArmSpin>();
        // The name comes from hitplayer's constant, not a literal, so the two cannot drift apart.
        var pole = SceneKit.Shape(hitplayer.EnemySwordName, Primitives.Box, Lacquer, new Vector3(0, 0, -1.1f), new Vector3(0.12f, 0.12f, 2.2f), hub.Transform);
        // Non-blocking, so the pole does not act as a solid obstacle as it sweeps round.
        pole.AddComponent(new BoxCollider { Blocking = false });
        pole.AddComponent<hitplayer>();
    }

    private static void BuildTarget(Vector3 foot, TrainingTally tally)
    {
        SceneKit.Shape("Target Post", Primitives.Cylinder, Wood, foot + new Vector3(0, 0.55f, 0), new Vector3(0.12f, 1.1f, 0.12f));
        var board = SceneKit.Shape("Target", Primitives.Cylinder, Board, foot + new Vector3(0, 1.25f, 0), new Vector3(1.2f, 0.12f, 1.2f));
        // A flat cylinder lies like a coin; turning it 90 degrees about x stands it upright with
        // its round face along z, towards the shooter.
        board.Transform.Rotation = Transform.FromEuler(new Vector3(90, 0, 0));
        board.AddComponent<BoxCollider>();
        // Measured in the board's own space, which is scaled and turned. Local y of 0.6 becomes
        // 0.6 * 0.12 = 0.072 towards +Z, so the disc's front stands 0.03 proud of the board, and
        // its width is 0.35 * 1.2 = 0.42.
        SceneKit.Shape("Bullseye", Primitives.Cylinder, Lacquer, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 0.3f, 0.35f), board.Transform);
        var target = board.AddComponent<TrainingTarget>();
        target.Tally = tally;
    }
}
