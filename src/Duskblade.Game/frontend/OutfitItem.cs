namespace Duskblade.Game.Frontend;

/// <summary>An outfit of the swipe store: the ninja's colours, three shown properties and a price.</summary>
public sealed record OutfitItem
{
    public string Name { get; init; } = "";
    public string Body { get; init; } = "";
    public string Limbs { get; init; } = "";
    public string Accent { get; init; } = "";
    public string Trim { get; init; } = "";
    public float Stealth { get; init; }
    public float Agility { get; init; }
    public float Armour { get; init; }
    public int Price { get; init; }
}
