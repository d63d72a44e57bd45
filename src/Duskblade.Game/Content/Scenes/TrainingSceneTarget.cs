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
/// An arrow board: a player's arrow that strikes it counts one hit on the shared HUD text and flashes the
/// board. An arrow is reported twice as it strikes (its contact, then its trigger once it has stuck fast):
/// each flight of an arrow counts once.
/// </summary>
public sealed class TrainingTarget : Behaviour
{
    private static readonly Color Flash = new(1f, 0.6f, 0.2f);
    /// <summary>The hits on every board of the scene, shown on the HUD.</summary>
    public TrainingTally? Tally;
    public int Hits { get; private set; }
    private MeshRenderer? renderer;
    private float flashLeft;
    private ObjectHandle lastArrow;

    protected override void OnCreated()
    {
        renderer = GetComponent<MeshRenderer>();
    }

    protected override void OnContact(Contact contact) => Touched(contact.Other);

    protected override void OnTriggerEnter(Collider other) => Touched(other.Owner);

    private void Touched(SceneObject other)
    {
        if (other.Name != hitsword.ArrowName || lastArrow.Object == other) return;
        lastArrow = other;
        Hits++;
        Tally?.Count();
        flashLeft = 0.35f;
        if (renderer?.Material is { } m) m.EmissionColor = Flash;
    }

    protected override void OnFrame()
    {
        if (flashLeft <= 0f) return;
        flashLeft -= Time.Delta;
        if (flashLeft <= 0f && renderer?.Material is { } m) m.EmissionColor = Color.Black;
    }
}

/// <summary>The arrow hits on all boards, written to its HUD text as they come.</summary>
public sealed class TrainingTally
{
    public Text? Text;
    public int Hits { get; private set; }

    public void Count()
    {
        Hits++;
        if (Text is not null) Text.Value = "Target hits: " + Hits.ToString(CultureInfo.InvariantCulture);
    }
}
