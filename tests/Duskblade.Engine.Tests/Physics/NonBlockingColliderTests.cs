/*
 * Sweeps a box past a standing character and checks two separate effects: whether both sides hear
 * a contact, and whether the character is pushed. Contacts are expected whatever Blocking says,
 * while the push must follow it. The second test flips Blocking on a collider that has already
 * been moving, so the setting has to take effect after the collider joined the world.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Physics;

public sealed class NonBlockingColliderTests
{
    private sealed class Counter : Behaviour
    {
        public int Contacts;

        protected internal override void OnContact(Contact contact) => Contacts++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABladeSweptThroughACharacter_StrikesIt_ButShovesItOnlyWhenItBlocks(bool blocking)
    {
        using var host = HeadlessHost.Create();
        Counter character = null!, blade = null!;
        SceneObject sword = null!, player = null!;
        host.Load("Blade", _ =>
        {
            player = new SceneObject("Player");
            player.AddComponent(new CharacterController());
            character = player.AddComponent<Counter>();
            sword = new SceneObject("Sword");
            sword.Transform.Position = new Vector3(-3, 1, 0);
            sword.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 1.2f), Blocking = blocking });
            blade = sword.AddComponent<Counter>();
        });
        host.Frames(3);

        // X runs from -3 to -3 + 39 * 0.15 = 2.85, so the blade passes right through the
        // character's place at X 0 in short steps.
        for (var i = 0; i < 40; i++)
        {
            sword.Transform.Position = new Vector3(-3 + i * 0.15f, 1, 0);
            // The character asks for no motion of its own, so a change in its X can only come from
            // the blade.
            player.GetComponent<CharacterController>()!.Move(Vector3.Zero);
            host.Step();
        }

        Assert.True(character.Contacts >= 1 && blade.Contacts >= 1, $"contacts {character.Contacts}/{blade.Contacts}");
        if (blocking) Assert.True(player.Transform.Position.X > 1f, "a blocking blade pushes the character along");
        else Assert.InRange(player.Transform.Position.X, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABladeSwitchedAfterItFirstMoved_ShovesAsItIsSetNow(bool blockingNow)
    {
        using var host = HeadlessHost.Create();
        Counter character = null!;
        SceneObject sword = null!, player = null!;
        BoxCollider box = null!;
        host.Load("Blade", _ =>
        {
            player = new SceneObject("Player");
            player.AddComponent(new CharacterController());
            character = player.AddComponent<Counter>();
            sword = new SceneObject("Sword");
            sword.Transform.Position = new Vector3(-3, 1, 0);
            // Built with the opposite of the value under test, so a setting read only once, at
            // creation, would fail both cases.
            box = sword.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 1.2f), Blocking = !blockingNow });
        });
        // It moves a while as it was built, beside the character, then is switched.
        for (var i = 0; i < 10; i++)
        {
            // Only Z changes, from 0 to 0.09, while X stays at -3. The box counts as moved without
            // reaching the character.
            sword.Transform.Position = new Vector3(-3, 1, 0.01f * i);
            host.Step();
        }
        box.Blocking = blockingNow;

        for (var i = 0; i < 40; i++)
        {
            sword.Transform.Position = new Vector3(-3 + i * 0.15f, 1, 0.1f);
            player.GetComponent<CharacterController>()!.Move(Vector3.Zero);
            host.Step();
        }

        // The contact is required in both cases. Without it, an unmoved character could simply
        // mean that the blade missed.
        Assert.True(character.Contacts >= 1, $"contacts {character.Contacts}");
        if (blockingNow) Assert.True(player.Transform.Position.X > 1f, "the blade blocks now and pushes the character along");
        else Assert.InRange(player.Transform.Position.X, -0.05f, 0.05f);
    }
}
