using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Autopilot;

public sealed partial class StoryAutopilot
{
    /// <summary>Degrees off the aim at which the pilot looses.</summary>
    private const float AimTolerance = 0.6f;

    /// <summary>Seconds the bow is given on one foe before the pilot goes in with the sword instead.</summary>
    private const float BowPatience = 8f;

    private Behaviour? bowFoe;
    private float bowSince;
    private float nextToggle;
    private float nextLoose;

    /// <summary>Foes the bow has had its chance on (the sword goes in instead), and rooftop archers no way leads up to.</summary>
    private readonly HashSet<Behaviour> gaveUp = [];

    private bool HoldsSword => Gm.playerhassword;

    /// <summary>
    /// The archer to shoot: the nearest rooftop archer no walk leads up to (one that can be walked up to is stabbed from behind), else the nearest archer that
    /// has seen the ninja and stands between 7 and 22 units off. None the bow has given up on.
    /// </summary>
    private Behaviour? BowMark()
    {
        Behaviour? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var e in Enemies())
        {
            if (e is not (ArcherEnemyAI or ArcherEnemyAI1 or GroundArcherAI) || gaveUp.Contains(e)) continue;
            var d = Flat(e.Transform.Position - Player.Position).Length();
            var wanted = (Engaged(e) && d is >= 7f and <= 22f) ||
                         (e is ArcherEnemyAI1 && d <= 30f && e.Transform.Position.Y > Player.Position.Y + 1.2f && OutOfReach(e));
            if (!wanted || d >= bestDistance) continue;
            best = e;
            bestDistance = d;
        }
        return best;
    }

    private AimAbility? Aim => Gm.Player.GetComponent<AimAbility>();

    /// <summary>
    /// Shoots <paramref name="foe"/> with the bow: takes the bow in hand, draws, turns the view (the
    /// look axes, as a mouse would) until the crosshair sits on the foe's head, and
    /// looses. False when the bow has had its chance on this foe and the sword should go in.
    /// </summary>
    private bool Shoot(Behaviour foe, float now)
    {
        if (!ReferenceEquals(foe, bowFoe))
        {
            bowFoe = foe;
            bowSince = now;
        }
        if (now - bowSince > BowPatience)
        {
            // The rooftop one stays on its roof: it is left to the sword only if a way leads up.
            gaveUp.Add(foe);
            return false;
        }
        (doing, doingWho, doingAt) = ("shoot", foe.Name, foe.Transform.Position);

        if (HoldsSword)
        {
            Toggle("SwitchWeapon", now);
            return true;
        }
        if (Aim is not { IsAiming: true })
        {
            Toggle("Aim", now);
            return true;
        }

        // The bow puts its arrow where the crosshair's ray meets something (its arc is the bow's own
        // business): the view's centre goes on the head.
        var view = Camera;
        var goal = HeadOf(foe) - view.Position;
        if (goal.LengthSquared() < 1e-4f) return true;

        var (yaw, pitch) = Angles(view.Forward);
        var (wantYaw, wantPitch) = Angles(goal);
        var yawError = Wrap(wantYaw - yaw);
        var pitchError = wantPitch - pitch;
        input.Hold("Mouse X", Math.Clamp(-0.6f * yawError / 6f, -2f, 2f));
        input.Hold("Mouse Y", Math.Clamp(0.6f * pitchError / 6f, -2f, 2f));
        if (MathF.Abs(yawError) < AimTolerance && MathF.Abs(pitchError) < AimTolerance && now >= nextLoose)
        {
            input.Press("Fire1");
            nextLoose = now + 0.7f;
        }
        return true;
    }

    /// <summary>Puts the bow away once it is not wanted: lowers it, then switches back to the sword.</summary>
    private bool PutBowAway(float now)
    {
        bowFoe = null;
        if (Aim is { IsAiming: true })
        {
            Toggle("Aim", now);
            return true;
        }
        if (HoldsSword)
        {
            LevelTheView();
            return false;
        }
        Toggle("SwitchWeapon", now);
        return true;
    }

    /// <summary>Brings the view back to a little below level after looking up at a roof.</summary>
    private void LevelTheView()
    {
        var (_, pitch) = Angles(Camera.Forward);
        var error = -10f - pitch;
        if (MathF.Abs(error) > 4f) input.Hold("Mouse Y", Math.Clamp(0.3f * error / 6f, -1f, 1f));
    }

    private void Toggle(string button, float now)
    {
        if (now < nextToggle) return;
        input.Press(button);
        nextToggle = now + 0.5f;
    }

    private static Vector3 HeadOf(Behaviour foe)
    {
        var top = foe.Transform.Position + new Vector3(0, 1.62f, 0);
        return top;
    }

    /// <summary>Yaw (about +Y, 0 looking along −Z) and pitch (up positive) of a direction, in degrees.</summary>
    private static (float Yaw, float Pitch) Angles(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return (float.RadiansToDegrees(MathF.Atan2(-d.X, -d.Z)), float.RadiansToDegrees(MathF.Asin(Math.Clamp(d.Y, -1f, 1f))));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Whether the foe stands where the ninja cannot walk up to it (a roof).</summary>
    private bool OutOfReach(Behaviour foe)
    {
        var guide = Guide();
        var at = foe.Transform.Position;
        if (!guide.Warp(Player.Position) || !guide.SetDestination(at)) return true;
        return Vector3.Distance(guide.Destination, at) > 1.2f;
    }
}
