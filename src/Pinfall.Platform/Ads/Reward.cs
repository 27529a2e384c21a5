namespace Pinfall.Platform.Ads;

/// <summary>What the earned-reward event of a rewarded advertisement carries.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}
