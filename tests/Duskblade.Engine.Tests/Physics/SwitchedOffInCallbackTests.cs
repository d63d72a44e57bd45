using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Physics;

/// <summary>
/// A callback that switches a collider off ends what that collider would still have heard in the same
/// step: events queued for it behind the one being dispatched are dropped, on both sides.
/// </summary>
public sealed class SwitchedOffInCallbackTests
{
    /// <summary>Switches its own collider off, by disabling it or its object, at the first event it hears.</summary>
    private sealed class SwitchOffOnFirst : Behaviour
    {
        public string How = "";
        public int Heard;

        protected internal override void OnTriggerEnter(Collider other) => Heard1();

        protected internal override void OnContact(Contact contact) => Heard1();

        private void Heard1()
        {
            if (++Heard > 1) return;
            var own = GetComponent<SphereCollider>()!;
            switch (How)
            {
                case "disable": own.Enabled = false; break;
                default: Owner.SetActive(false); break;
            }
        }
    }

    [Theory]
    [InlineData(true, "disable")]
    [InlineData(true, "deactivate")]
    [InlineData(false, "disable")]
    [InlineData(false, "deactivate")]
    public void ColliderSwitchedOffByACallback_HearsNothingMoreThatStep_NorDoTheOthers(bool triggers, string how)
    {
        EventRecorder left = null!, right = null!;
        SceneObject probe = null!;
        SwitchOffOnFirst switcher = null!;
        using var host = Scene(_ =>
        {
            // Two volumes side by side; the probe lands across both of them in one step.
            left = Box("Left", new Vector3(-0.6f, 1, 0), new Vector3(1, 2, 2), trigger: triggers).AddComponent<EventRecorder>();
            right = Box("Right", new Vector3(0.6f, 1, 0), new Vector3(1, 2, 2), trigger: triggers).AddComponent<EventRecorder>();
            probe = Sphere("Probe", new Vector3(0, 10, 0), 0.4f);
            Body(probe, gravity: false, kinematic: true);
            switcher = probe.AddComponent<SwitchOffOnFirst>();
            switcher.How = how;
        });
        host.Frames(3);

        probe.Transform.Position = new Vector3(0, 1, 0);
        host.Frames(3);

        Assert.Equal(1, switcher.Heard);
        Assert.Equal(1, triggers ? left.Enters + right.Enters : left.Contacts + right.Contacts);
    }
}
