using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Game.Content.Scenes;

/// <summary>
/// The training ground's own flow: the look is let go half a second in (the pointer arriving in the
/// window must not swing the view), and a ninja that falls comes back in a fresh courtyard.
/// </summary>
public sealed class TrainingDirector : Behaviour
{
    public const float IntroSeconds = 0.5f;
    public const float RestartSeconds = 3f;

    public Level.gameManager? Flags;
    public Kits.ThirdPerson.CharacterHealth? Health;

    /// <summary>Where <see cref="Visit"/> sets the ninja down for each station, facing north.</summary>
    public readonly Dictionary<string, Vector3> Stations = [];

    protected override void OnStart()
    {
        if (Health is not null) Health.Damaged += Damaged;
        Schedule(nameof(Begin), IntroSeconds);
    }

    protected override void OnDestroyed()
    {
        if (Health is not null) Health.Damaged -= Damaged;
    }

    public void Begin()
    {
        if (Flags is not null) Flags.IsGameStart = true;
    }

    /// <summary>A console shortcut: <c>call TrainingDirector.Visit("climb")</c> sets the ninja down at a station.</summary>
    public void Visit(string station)
    {
        if (Health is null || !Stations.TryGetValue(station, out var at))
        {
            Log.Error($"no training station \"{station}\"; stations: {string.Join(", ", Stations.Keys)}");
            return;
        }
        Health.Transform.SetPositionAndRotation(at, Quaternion.Identity);
    }

    public void Restart() => Runtime.Scenes.Load(Runtime.Scenes.Active.Name);

    private void Damaged(Kits.ThirdPerson.DamageEvent blow)
    {
        if (blow.IsFatal) Schedule(nameof(Restart), RestartSeconds);
    }
}
