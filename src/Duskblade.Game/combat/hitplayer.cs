using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>
/// On every enemy weapon or projectile that hurts the player: each time its collider starts touching
/// the player ("Player"-tagged), it plays the hit sounds, takes <see cref="DamagePoints"/> from the
/// player's health and leaves blood where the player stands. An enemy sword (named "Sword") also
/// plays "Sound". No cooldown: a blade touching twice in a swing hurts twice.
/// </summary>
public sealed class hitplayer : Behaviour, IReusable
{
    public const float DamagePoints = 2f;
    public const string EnemySwordName = "Sword";
    public const string SwordSoundName = "Sound";
    public const string HitSoundName = "HitSound";

    public ObjectTemplate? blood;

    /// <summary>Designer-set; nothing here makes copies of it.</summary>
    public ObjectTemplate? hitpart;

    // The sound objects are looked up once, on the first hit, and kept.
    private AudioSource? swordSound;
    private AudioSource? hitSound;
    private bool soundsFound;

    private (ObjectTemplate? Blood, ObjectTemplate? Hitpart)? built;

    protected override void OnCreated() => built ??= (blood, hitpart);

    /// <summary>The sound lookups stay: they are checked before each use and find the same scene objects.</summary>
    void IReusable.Restart()
    {
        if (built is { } b) (blood, hitpart) = b;
    }

    protected override void OnContact(Contact contact) => Hit(contact.Other);

    /// <summary>One touch of <paramref name="touched"/> (the touched rigid body's object, else the collider's).</summary>
    internal void Hit(SceneObject touched)
    {
        if (!touched.CompareTag("Player")) return;
        FindSounds();
        if (Owner.Name == EnemySwordName) swordSound?.Play();
        hitSound?.Play();
        touched.GetComponent<IPlayerHealth>()?.Damage(DamagePoints, Transform.Position, Vector3.UnitZ);
        if (blood is not null) Instantiate(blood, touched.Transform.Position, touched.Transform.Rotation);
    }

    private void FindSounds()
    {
        if (soundsFound && swordSound is { IsAlive: true } && hitSound is { IsAlive: true }) return;
        soundsFound = true;
        swordSound = SceneObject.Find(SwordSoundName)?.GetComponent<AudioSource>();
        hitSound = SceneObject.Find(HitSoundName)?.GetComponent<AudioSource>();
    }
}
