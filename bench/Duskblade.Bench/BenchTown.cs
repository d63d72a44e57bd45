/*
 * Builds a repeatable town of blocks, ramps and crates, then fills it with one runner and the
 * requested number of agents. Build draws the whole layout from a single seeded generator, so
 * adding, removing or reordering a draw moves everything placed after it. Each agent's Patrol then
 * steers from its own small generator or follows the runner's transform.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;

namespace Duskblade.Bench;

/// <summary>The bench's level: also handy to look at the agents' behaviour in a test.</summary>
public static class BenchTown
{
    public static void Build(int agents)
    {
        var rng = new RandomGenerator(7);
        var level = new SceneObject("Town");
        level.AddComponent<NavWalkable>();
        Box(level, "Ground", new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120));
        for (var bx = -4; bx <= 4; bx++)
        for (var bz = -4; bz <= 4; bz++)
        {
            // Skipped cells leave open squares and draw no random height; 27 of the 81 cells are
            // skipped.
            if ((bx + bz) % 3 == 0) continue;
            var h = 2f + rng.Value * 4f;
            Box(level, "Block", new Vector3(bx * 12f + 3, h / 2f, bz * 12f + 3), new Vector3(6, h, 6));
            if ((bx * 7 + bz) % 5 == 0)
            {
                // A ramp up the block's west side.
                var rise = h;
                // The horizontal run follows from the 25 degree slope: a block 4 high needs a run
                // of about 8.58 and a ramp about 9.46 long. The ramp's centre lies half a run west
                // of the block's face, lowered by half its thickness so that its top surface meets
                // the roof edge.
                var run = rise / MathF.Tan(float.DegreesToRadians(25));
                var length = MathF.Sqrt(rise * rise + run * run);
                var ramp = Box(level, "Ramp", Vector3.Zero, new Vector3(length, 0.4f, 3));
                ramp.Transform.EulerAngles = new Vector3(0, 0, 25);
                ramp.Transform.Position = new Vector3(bx * 12f - run / 2f, rise / 2f - 0.2f, bz * 12f + 3);
            }
        }
        for (var i = 0; i < 60; i++)
        {
            // Crates have no parent, so they stay outside the Town object and its NavWalkable, and
            // carry their own with Walkable off.
            var crate = Box(null, "Crate", new Vector3(rng.Range(-58, 58), 0.5f, rng.Range(-58, 58)), Vector3.One);
            crate.AddComponent<NavWalkable>().Walkable = false;
        }

        var runner = new SceneObject("Runner");
        runner.AddComponent<Runner>();
        runner.Tag = "Player";

        for (var i = 0; i < agents; i++)
        {
            var o = new SceneObject("Enemy");
            // On a street running north–south between two rows of blocks.
            o.Transform.Position = new Vector3(rng.Range(-5, 4) * 12f + 9f + rng.Range(-1.5f, 1.5f), 0, rng.Range(-55, 55) + 0.5f);
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 1, 0);
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            var agent = o.AddComponent<NavAgent>();
            agent.Speed = 3f;
            agent.StoppingDistance = 0.5f;
            var mind = o.AddComponent<Patrol>();
            // Seed and Chase are set after AddComponent, so they must not be read before OnStart.
            mind.Seed = i;
            mind.Chase = i % 4 == 0 ? runner.Transform : null;
        }
    }

    private static SceneObject Box(SceneObject? parent, string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name, parent?.Transform);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>Runs a loop through the streets.</summary>
    private sealed class Runner : Behaviour
    {
        protected internal override void OnFrame()
        {
            var t = Time.Now * 0.15f;
            // The circle has radius 40 and takes about 42 seconds, roughly 6 units a second, twice
            // the agents' speed, so chasers keep needing new paths.
            Transform.Position = new Vector3(MathF.Cos(t) * 40f - 3f, 0, MathF.Sin(t) * 40f - 3f);
        }
    }

    private sealed class Patrol : Behaviour
    {
        public int Seed;
        public Transform? Chase;
        private NavAgent agent = null!;
        private uint state;

        protected internal override void OnStart()
        {
            agent = GetComponent<NavAgent>()!;
            // The multiplication wraps and spreads neighbouring seeds apart. Adding 1 gives seed 0
            // the state 1, since the xorshift in Next could never leave zero.
            state = (uint)Seed * 2654435761u + 1;
        }

        protected internal override void OnPhysicsStep()
        {
            if (Chase is not null)
            {
                agent.SetDestination(Chase.Position);
                return;
            }
            // A patrol asks for a new point only when it has no path or has come within its
            // stopping distance, with 0.01 to absorb rounding.
            if (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance + 0.01f)
                agent.SetDestination(new Vector3(Next() * 110f - 55f, 0, Next() * 110f - 55f));
        }

        private float Next()
        {
            // An xorshift step whose low 24 bits, which a float holds exactly, become a value from
            // 0 up to but not including 1. State 1 becomes 270369, giving about 0.016 and a
            // coordinate near -53.2.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
