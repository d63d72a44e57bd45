/*
 * Takes movers out of a running world, puts them back in a different order, then moves them into
 * one trigger at once. The order in which the trigger hears them shows the order the world keeps.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Physics;

/// <summary>Events of one step come in the order the movers joined the world, however many left in between.</summary>
public sealed class MoverOrderTests
{
    [Fact]
    public void MoversThatLeaveAndComeBack_KeepTheOthersOrder_AndRejoinAtTheEnd()
    {
        EventRecorder zone = null!;
        var movers = new SceneObject[5];
        using var host = Scene(_ =>
        {
            zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).AddComponent<EventRecorder>();
            for (var i = 0; i < movers.Length; i++)
            {
                movers[i] = Sphere($"M{i}", new Vector3(10 + 2 * i, 1, 0), 0.3f);
                movers[i].AddComponent<CharacterController>().Radius = 0.3f;
            }
        });
        host.Frames(3);
        movers[1].SetActive(false);
        movers[3].SetActive(false);
        host.Frames(2);
        // M3 returns before M1, so the order to expect is M0, M2, M4, then M3, then M1.
        movers[3].SetActive(true);
        host.Frames(1);
        movers[1].SetActive(true);
        host.Frames(2);
        Assert.Equal(0, zone.Enters);

        // All five step into the zone in the same frame.
        for (var i = 0; i < movers.Length; i++) movers[i].Transform.Position = new Vector3(-1.5f + 0.7f * i, 1, 0);
        host.Frames(2);

        // Each object carries both a sphere collider and a character controller, so five objects
        // make ten movers and ten enters. Distinct then reduces the names to first appearances.
        Assert.Equal(10, zone.Enters);
        Assert.Equal(["M0", "M2", "M4", "M3", "M1"], zone.Entered.Select(c => c.Owner.Name).Distinct());
        Assert.Equal(10, host.Runtime.Physics.MoverCount);
    }
}
