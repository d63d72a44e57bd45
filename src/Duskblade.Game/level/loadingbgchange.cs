using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// Cycles the loading screen's three images: one, two, then three shown, one more each second,
/// starting over every three seconds until the scene is replaced.
/// </summary>
// The game's own component name, all lower case, is kept as it is written everywhere else.
#pragma warning disable CS8981
public sealed class loadingbgchange : Behaviour
{
    public SceneObject[] loadingimage = [];
#pragma warning restore CS8981

    /// <summary>First frame of the shown screen: the cycle begins a second later.</summary>
    protected override void OnStart() => Schedule(nameof(wait1), 1f);

    private void wait1()
    {
        Show(1, false);
        Show(2, false);
        Show(0, true);
        Schedule(nameof(wait2), 1f);
    }

    private void wait2()
    {
        Show(1, true);
        Schedule(nameof(wait3), 1f);
    }

    private void wait3()
    {
        Show(2, true);
        Schedule(nameof(wait1), 1f);
    }

    private void Show(int index, bool active)
    {
        if (index < loadingimage.Length) loadingimage[index]?.SetActive(active);
    }
}
