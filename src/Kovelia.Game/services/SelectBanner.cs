namespace Kovelia.Game.Services;

/// <summary>Link buttons 0 to 2: the store pages of sibling games 1, 2 and 3.</summary>
public sealed class SelectBanner : LinkRow
{
    public void SelectBannerApp(int iAppNo) => OpenAt(iAppNo);
}
