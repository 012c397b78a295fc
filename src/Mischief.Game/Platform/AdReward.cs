namespace Mischief.Game;

/// <summary>The reward a rewarded advertisement grants: a label and an amount.</summary>
public sealed class AdReward
{
    public AdReward(string label, int amount)
    {
        Label = label;
        Amount = amount;
    }

    public string Label { get; }

    public int Amount { get; }
}
