using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;

namespace Duskblade.Game.Tests.Automation;

public sealed class SceneSmokeTests
{
    /// <summary>Every scene the game registers, read from the registry so new scenes join on their own.</summary>
    public static TheoryData<string> RegisteredScenes()
    {
        using var runtime = new Runtime();
        GameScenes.Register(runtime.Scenes);
        var names = new TheoryData<string>();
        foreach (var scene in runtime.Scenes.All) names.Add(scene.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Scene_Runs600FramesOfRandomInput_WithoutAnException(string scene)
    {
        // Exceptions escape Step here (the headless runtime does not swallow them), so the first one fails the test.
        using var host = HeadlessHost.Create(seed: 7, settings: new MemorySettingsStore());
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Input.Source = new RandomInput(seed: (ulong)scene.Length * 7919UL) { Activity = 0.08f };
        host.Load(scene);
        for (var frame = 0; frame < 600; frame++)
        {
            try
            {
                host.Step();
            }
            catch (Exception e)
            {
                Assert.Fail($"Scene \"{scene}\" (now \"{host.Runtime.Scenes.Active.Name}\") threw in frame {host.Runtime.Clock.FrameCount}: {e}");
            }
        }
    }
}
