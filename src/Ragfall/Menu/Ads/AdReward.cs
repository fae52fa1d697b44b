namespace Ragfall.Menu.Ads;

/// <summary>What the advertising service says a watched advertisement earned.</summary>
public sealed record AdReward(string Type, double Amount)
{
    public override string ToString() => $"{Amount} {Type}";
}
