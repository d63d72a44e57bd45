using Duskblade.Engine.Core;
using Duskblade.Game.Level;

namespace Duskblade.Game.AudioFx;

/// <summary>Keeps its object (and whatever it carries) alive across scene loads; a later copy removes itself.</summary>
public sealed class BgSoundController : Behaviour
{
    private static BgSoundController? instance
    {
        get => SceneInstance<BgSoundController>.Get();
        set => SceneInstance<BgSoundController>.Set(value);
    }

    public static BgSoundController? Instance => instance;

    protected override void OnCreated()
    {
        if (instance is { } live && live != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        Owner.SurviveSceneLoads();
    }
}
