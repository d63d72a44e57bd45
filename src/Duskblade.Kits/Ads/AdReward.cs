namespace Duskblade.Kits.Ads;

/// <summary>What a rewarded video grants when it was watched to the end.</summary>
public sealed class AdReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
