/*
 * Builds a level's finish as one object: a tagged trigger box with five box meshes parented under
 * it. Build returns the gate inactive, so neither its meshes nor its trigger take part until the
 * caller activates it. The two materials are static and shared by each gate built, so a change to
 * either shows on all of them.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>The level's goal: a glowing gate whose trigger volume is tagged "finish". Starts hidden.</summary>
public static class FinishGate
{
    public const string FinishTag = "finish";

    /// <summary>What the hint line says once the gate is open.</summary>
    public const string Hint = "Reach the gate";

    private static readonly Material Frame = new("Gate lacquer", Color.FromHex("#A8322A"));
    private static readonly Material Glow = new("Gate glow", Color.FromHex("#FFD28AB3"));

    static FinishGate() => Glow.SetColor("_EmissionColor", Color.FromHex("#FFB347"));

    public static SceneObject Build()
    {
        var gate = new SceneObject("FinishPoint") { Tag = FinishTag };
        var volume = gate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // With the size below, the volume runs from x -2 to 2 and from the gate's origin up to y
        // 4, filling the opening between the posts, whose inner faces stand at 1.975.
        volume.Center = new Vector3(0, 2f, 0);
        volume.Size = new Vector3(4f, 4f, 1.5f);

        SceneKit.Shape("Post L", Primitives.Box, Frame, new Vector3(-2.2f, 2f, 0), new Vector3(0.45f, 4f, 0.45f), gate.Transform);
        SceneKit.Shape("Post R", Primitives.Box, Frame, new Vector3(2.2f, 2f, 0), new Vector3(0.45f, 4f, 0.45f), gate.Transform);
        SceneKit.Shape("Lintel", Primitives.Box, Frame, new Vector3(0, 4.2f, 0), new Vector3(5.6f, 0.4f, 0.6f), gate.Transform);
        SceneKit.Shape("Tie", Primitives.Box, Frame, new Vector3(0, 3.5f, 0), new Vector3(4.6f, 0.25f, 0.4f), gate.Transform);
        SceneKit.Shape("Glow", Primitives.Box, Glow, new Vector3(0, 1.7f, 0), new Vector3(3.9f, 3.4f, 0.05f), gate.Transform);

        gate.SetActive(false);
        return gate;
    }
}
