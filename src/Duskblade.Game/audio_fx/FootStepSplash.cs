using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Level;

namespace Duskblade.Game.AudioFx;

/// <summary>Holds a scene's authored splash effects and sounds, reachable through <see cref="instance"/>; nothing plays them yet.</summary>
public sealed class FootStepSplash : Behaviour
{
    public SceneObject[] splash = [];
    public AudioSource[] splashSound = [];
    public bool IsSplash;

    /// <summary>The scene's splash holder from its first frame, or null.</summary>
    public static FootStepSplash? instance => SceneInstance<FootStepSplash>.Get();

    protected override void OnStart() => SceneInstance<FootStepSplash>.Set(this);
}
