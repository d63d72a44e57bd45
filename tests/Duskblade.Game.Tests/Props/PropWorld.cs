/*
 * Builds headless scenes and simple visible shapes for the prop and effect tests, and compares
 * colours and vectors within a tolerance. A test passes a callback to `Scene`, which runs it
 * during the load, and can call `Shape` inside that callback.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Tests.Props;

/// <summary>Small scenes for the effect and prop tests.</summary>
internal static class PropWorld
{
    /// <summary>
    /// The caller owns the returned host and disposes it, which ends the scene.
    /// </summary>
    public static HeadlessHost Scene(Action build, int frameRate = 60)
    {
        var host = HeadlessHost.Create(frameRate);
        host.Load("Props test", _ => build());
        return host;
    }

    /// <summary>A box drawn with <paramref name="material"/> as its shared material.</summary>
    public static MeshRenderer Shape(string name, Material material, Vector3 position = default, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        // Shapes given the same material share that one object, which lets tests see whether a
        // component altered it or its own copy.
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Each channel, alpha included, must differ by less than the tolerance; a difference equal to
    /// it fails.
    /// </summary>
    public static void AssertNear(Color expected, Color actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance &&
                    MathF.Abs(expected.B - actual.B) < tolerance && MathF.Abs(expected.A - actual.A) < tolerance,
            $"expected {expected}, got {actual}");

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
