namespace Kovelia.Game.Services;

/// <summary>Link buttons 0 to 2: the store pages of sibling games 1, 2 and 4.</summary>
public sealed class SelectOtherApps : LinkRow
{
    public void PushSelectOtherApps(int iAppNo) => OpenAt(iAppNo);
}
