namespace Ragfall.Menu.Ads;

/// <summary>An advertisement whose full viewing earns a reward.</summary>
public interface IRewardedAdvert : IAdvert
{
    event EventHandler<AdReward>? EarnedReward;
}
