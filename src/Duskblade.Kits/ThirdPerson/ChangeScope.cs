namespace Duskblade.Kits.ThirdPerson;

/// <summary>The span of <see cref="ThirdPersonCharacter.BeginChange"/>; dispose it to publish the result.</summary>
public readonly struct ChangeScope : IDisposable
{
    private readonly ThirdPersonCharacter? character;

    internal ChangeScope(ThirdPersonCharacter character) => this.character = character;

    public void Dispose() => character?.EndChange();
}
