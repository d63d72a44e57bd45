namespace Duskblade.Kits.ThirdPerson;

/// <summary>The span of <see cref="ThirdPersonCharacter.BeginChange"/>; dispose it to publish the result.</summary>
public readonly struct ChangeScope : IDisposable
{
    private readonly ThirdPersonCharacter? character;

    internal ChangeScope(ThirdPersonCharacter character) => this.character = character;

    public void Dispose() => character?.EndChange();

    /// <summary>A change of <paramref name="character"/>, or nothing to publish when there is none (a plain struct: no boxing in a using).</summary>
    public static ChangeScope Of(ThirdPersonCharacter? character) => character is null ? default : character.BeginChange();
}
