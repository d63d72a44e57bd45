/*
 * Registers a scene that builds the regular arena and then adds one object whose start step drops
 * in sixty runners. Build runs the arena first, because CrowdGate looks for the target and the
 * wave spawners among the objects already there. Positions come from a formula, not a random
 * source, so each load gives the same crowd layout.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Scenes.Arena;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Shuriken;

namespace Duskblade.Bench;

/// <summary>"Arena Crowd": the arena with sixty runners let in at once through the four gates, waves held and health beyond reach.</summary>
public static class ArenaCrowd
{
    public const string Name = "Arena Crowd";
    public const int Runners = 60;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, -1, Build);

    private static void Build(Runtime runtime)
    {
        ArenaScene.Build(runtime);
        new SceneObject("Crowd").AddComponent<CrowdGate>();
    }

    private sealed class CrowdGate : Behaviour
    {
        protected internal override void OnStart()
        {
            if (SceneObject.FindWithTag("Target") is null) return;
            Shoot.instance!.CurrentHealth = 1e9f;
            foreach (var root in Runtime.Objects.Roots)
                if (root.GetComponent<WaveSpawner>() is { } spawner) spawner.stopWave = true;
            for (var i = 0; i < Runners; i++)
            {
                // Runners are dealt round the gates in ranks of five, three ranks deep: i = 27
                // gives gate 3, row 6, along -1.2 and depth 22.5, so it stands at (-22.5, 0,
                // -1.2).
                var gate = i % 4;
                var row = i / 4;
                var along = (row % 5 - 2) * 1.2f;
                var depth = 24f - row / 5 * 1.5f;
                var at = gate switch
                {
                    0 => new Vector3(along, 0, -depth),
                    1 => new Vector3(depth, 0, along),
                    2 => new Vector3(along, 0, depth),
                    _ => new Vector3(-depth, 0, along),
                };
                Instantiate(ArenaRunners.Runner, at, Quaternion.Identity);
            }
        }
    }
}
