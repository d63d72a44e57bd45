/*
 * Adds the moving demos to the clip showcase and holds the behaviours that drive them. BuildDemos
 * places a thrower and a reaching ninja between the rows and the camera, puts a fade swatch on the
 * canvas, and gives each its own behaviour. The throw and fade demos work in a loop with the
 * animator: a timer sets a bool, and the clip's event or the state's exit clears it. The reaching
 * demo moves its target in the frame step and pins the hand and gaze to it in the IK step.
 * ThrowHand serves the characters in the rows, which Build creates.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes;

public static partial class AnimationsScene
{
    /// <summary>The live demos in front of the rows: events, IK, and the fade overlay.</summary>
    private static void BuildDemos(Transform canvas)
    {
        // The first row stands at z = 0 and the camera at z = 10.8, so z = 2.6 puts the demos in
        // front of the rows, nearer the viewer.
        var front = 2.6f;
        var thrower = Characters.Create(CharacterKind.Ninja, "Thrower", controller: AnimatorControllers.Thrower(), shuriken: true);
        thrower.Transform.Position = new Vector3(ColumnSpacing * 3f, 0f, front);
        thrower.Transform.Rotation = Transform.FromEuler(new Vector3(0, 180, 0));
        var throws = thrower.AddComponent<ThrowingDemo>();
        throws.Counter = Label(canvas, "Thrower label", "Throw events", new Vector3(ColumnSpacing * 3f, -0.25f, front + 0.5f), 14f);

        var reacher = Characters.Create(CharacterKind.Ninja, "Reacher", controller: AnimatorControllers.Single(ClipLibrary.Idle), items: false);
        reacher.Transform.Position = new Vector3(ColumnSpacing * 8f, 0f, front);
        reacher.Transform.Rotation = Transform.FromEuler(new Vector3(0, 180, 0));
        var target = new SceneObject("Reach target");
        var targetRenderer = target.AddComponent<MeshRenderer>();
        targetRenderer.Mesh = Primitives.Sphere;
        targetRenderer.SharedMaterial = new Material("Reach target", Color.FromHex("#F2C14E"));
        target.Transform.LocalScale = new Vector3(0.12f);
        var reach = reacher.AddComponent<ReachingDemo>();
        reach.Target = target.Transform;
        // Needs the position and rotation set above, as the point is given in the ninja's own
        // space. The half-turn negates x and z, so at unit scale the centre is (11.2 − 0.22, 1.3,
        // 2.6 + 0.32) = (10.98, 1.3, 2.92), on the camera's side of the body.
        reach.Centre = reacher.Transform.TransformPoint(new Vector3(0.22f, 1.3f, -0.32f));
        Label(canvas, "Reacher label", "Two-bone IK", new Vector3(ColumnSpacing * 8f, -0.25f, front + 0.5f), 14f);

        var fadeSwatch = Ui.Image(canvas, "Fade swatch", new Vector2(1, 1), new Vector2(-90, -70), new Vector2(120, 80), Color.Black);
        var fadeAnimator = fadeSwatch.Owner.AddComponent<Animator>();
        fadeAnimator.Controller = AnimatorControllers.Fade();
        fadeSwatch.Owner.AddComponent<FadingDemo>();
        Ui.Text(canvas, "Fade label", "IsFade", new Vector2(1, 1), new Vector2(-90, -125), new Vector2(120, 24), 14f);
    }

    /// <summary>Receives the throw clip's events on every showcase character: hides and shows the star in hand.</summary>
    public sealed class ThrowHand : Behaviour
    {
        private HumanoidRig? rig;

        public int Releases { get; private set; }

        protected override void OnCreated() => rig = GetComponent<HumanoidRig>();

        /// <summary>
        /// The count rises whether or not a star is in hand; the null checks cover a character
        /// without a rig or without a star.
        /// </summary>
        public void ShurunkinDisable()
        {
            Releases++;
            rig?.Shuriken?.SetActive(false);
        }

        public void ShurunkinEnable() => rig?.Shuriken?.SetActive(true);
    }

    /// <summary>Asks for a throw every 1.5 s through "IsShoot"; the clip's refill event clears it, as the game's thrower does.</summary>
    public sealed class ThrowingDemo : Behaviour
    {
        private Animator animator = null!;
        private HumanoidRig rig = null!;

        public Text? Counter;

        public int Throws { get; private set; }

        protected override void OnCreated()
        {
            animator = GetComponent<Animator>()!;
            rig = GetComponent<HumanoidRig>()!;
        }

        protected override void OnStart() => ScheduleRepeating(nameof(RequestThrow), 0.5f, 1.5f);

        /// <summary>
        /// Sets the bool without looking at its state, so a request made while a throw is still
        /// pending changes nothing.
        /// </summary>
        public void RequestThrow() => animator.SetBool("IsShoot", true);

        public void ShurunkinDisable()
        {
            rig.Shuriken?.SetActive(false);
            // Counted on the clip's event and not on the request, so the label shows that events
            // really arrive.
            Throws++;
            if (Counter is not null) Counter.Value = $"Throw events: {Throws}";
        }

        public void ShurunkinEnable()
        {
            rig.Shuriken?.SetActive(true);
            // Clearing the bool here ties the end of a throw to the clip; left set, it would make
            // later requests have no effect.
            animator.SetBool("IsShoot", false);
        }
    }

    /// <summary>Moves a target in a circle and pins the right hand to it, the head looking at it.</summary>
    public sealed class ReachingDemo : Behaviour
    {
        private Animator animator = null!;

        public Transform? Target;

        /// <summary>
        /// World-space middle of the target's path. BuildDemos sets it and Target after adding the
        /// component, and until Target is set both steps below return at once.
        /// </summary>
        public Vector3 Centre;

        protected override void OnCreated() => animator = GetComponent<Animator>()!;

        protected override void OnFrame()
        {
            if (Target is null) return;
            // At 1.3 radians per second a circle of radius 0.15 takes about 4.8 s; the depth swing
            // of 0.08 runs at half that rate, so the whole path repeats after about 9.7 s.
            var t = Time.Now * 1.3f;
            Target.Position = Centre + new Vector3(MathF.Cos(t) * 0.15f, MathF.Sin(t) * 0.15f, MathF.Sin(t * 0.5f) * 0.08f);
        }

        protected override void OnAnimatorIK(int layer)
        {
            if (Target is null) return;
            // The goals follow the target's current position, so they are set again in each IK
            // step; the full weight of 1 lets the target, not the clip, decide where the hand
            // goes.
            animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
            animator.SetIKPosition(IKGoal.RightHand, Target.Position);
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(Target.Position);
        }
    }

    /// <summary>Sets "IsFade" every 3 s; the fade state's exit clears it, so each set plays one fade.</summary>
    public sealed class FadingDemo : Behaviour
    {
        protected override void OnStart() => ScheduleRepeating(nameof(StartFade), 1f, 3f);

        public void StartFade() => GetComponent<Animator>()!.SetBool("IsFade", true);
    }
}
