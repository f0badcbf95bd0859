namespace Kovelia.Game.Services;

/// <summary>Link buttons 0 to 2: the maker's social-network page, video channel and short-message account.</summary>
public sealed class SelectOtherLink : LinkRow
{
    public void PushSelectOtherLink(int iLinkNo) => OpenAt(iLinkNo);
}
