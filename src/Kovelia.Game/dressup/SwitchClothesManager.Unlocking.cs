using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.Services;

namespace Kovelia.Game.DressUp;

// The dress-up screen: four pages of item cells, a pick that wears an unlocked item or asks to
// unlock a locked one, and the unlock through a rewarded video, which is for good. Each kind
// keeps the locked item picked last as its target, so a finished video grants that one.
public sealed partial class SwitchClothesManager
{
    // The cells of the four pages.
    public ImageClothesCell[] imageClothesCellList = [];
    public ImageHairStyleCell[] imageHairStyleCellList = [];
    public ImageHatCell[] imageHatCellList = [];
    public ImageGlassesCell[] imageGlassesCellList = [];

    // The four pages; one is shown at a time.
    public SceneObject? objectSwitchClothes;
    public SceneObject? objectSwitchHairStyle;
    public SceneObject? objectSwitchHat;
    public SceneObject? objectSwitchGlasses;

    // The unlock panels, one per kind.
    public SceneObject? canvasUnlockRewarded_Clothes;
    public SceneObject? canvasUnlockRewarded_HairStyle;
    public SceneObject? canvasUnlockRewarded_Hat;
    public SceneObject? canvasUnlockRewarded_Glasses;

    /// <summary>The locked item last asked for, per kind: what a finished video unlocks.</summary>
    public int iTargetClothesNo;
    public int iTargetHairStyleNo;
    public int iTargetHatNo;
    public int iTargetGlassesNo;

    /// <summary>Shows page 0 (clothes), 1 (hair styles), 2 (hats) or 3 (glasses) and hides the others; any other number changes nothing.</summary>
    public void DisplaySwitchObject(int iSwitchNo)
    {
        if (iSwitchNo is < 0 or > 3)
        {
            return;
        }
        SceneObject?[] pages = [objectSwitchClothes, objectSwitchHairStyle, objectSwitchHat, objectSwitchGlasses];
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == iSwitchNo);
        }
    }

    public void PushSelectClothesButton(int iClothesNo)
        => Pick(iClothesNo, availableClothesList, no => { iCurrentClothesNo = no; SetClothesByNo(no); }, no => iTargetClothesNo = no, DisplayCanvasRewardedAd_Clothes);

    public void PushSelectHairStyleButton(int iHairStyleNo)
        => Pick(iHairStyleNo, availableHairStyleList, no => { iCurrentHairStyleNo = no; SetHairstlyeByNo(no); }, no => iTargetHairStyleNo = no, DisplayCanvasRewardedAd_HairStyle);

    public void PushSelectHatButton(int iHatNo)
        => Pick(iHatNo, availableHatList, no => { iCurrentHatNo = no; SetHatByNo(no); }, no => iTargetHatNo = no, DisplayCanvasRewardedAd_Hat);

    public void PushSelectGlassesButton(int iGlassesNo)
        => Pick(iGlassesNo, availableGlassesList, no => { iCurrentGlassesNo = no; SetGlassesByNo(no); }, no => iTargetGlassesNo = no, DisplayCanvasRewardedAd_Glasses);

    public void DisplayCanvasRewardedAd_Clothes(bool flag) => canvasUnlockRewarded_Clothes?.SetActive(flag);

    public void DisplayCanvasRewardedAd_HairStyle(bool flag) => canvasUnlockRewarded_HairStyle?.SetActive(flag);

    public void DisplayCanvasRewardedAd_Hat(bool flag) => canvasUnlockRewarded_Hat?.SetActive(flag);

    public void DisplayCanvasRewardedAd_Glasses(bool flag) => canvasUnlockRewarded_Glasses?.SetActive(flag);

    public void WatchRewardedVideo_Clothes() => WatchRewardedVideo(nameof(WatchRewardedVideo_Clothes), AdController.RewardedType.Clothes);

    public void WatchRewardedVideo_HairStyle() => WatchRewardedVideo(nameof(WatchRewardedVideo_HairStyle), AdController.RewardedType.HairStyle);

    public void WatchRewardedVideo_Hat() => WatchRewardedVideo(nameof(WatchRewardedVideo_Hat), AdController.RewardedType.Hat);

    public void WatchRewardedVideo_Glasses() => WatchRewardedVideo(nameof(WatchRewardedVideo_Glasses), AdController.RewardedType.Glasses);

    /// <summary>The video for the clothes target was watched: the outfit is unlocked for good, worn, and the preferences saved.</summary>
    public void SuccessRewardedVideo_Clothes()
    {
        if (!Grantable("outfit", iTargetClothesNo, IsOutfit(iTargetClothesNo)))
        {
            return;
        }
        AddMissing(availableClothesList, iTargetClothesNo);
        UnlockClothes(iTargetClothesNo);
        DisplayCanvasRewardedAd_Clothes(false);
        iCurrentClothesNo = iTargetClothesNo;
        SetClothesByNo(iTargetClothesNo);
        commonUtil!.availableClothesList = availableClothesList;
        commonUtil.SaveData();
    }

    public void SuccessRewardedVideo_HairStyle()
    {
        if (!Grantable("hair style", iTargetHairStyleNo, IsHairStyle(iTargetHairStyleNo)))
        {
            return;
        }
        AddMissing(availableHairStyleList, iTargetHairStyleNo);
        UnlockHairStyle(iTargetHairStyleNo);
        DisplayCanvasRewardedAd_HairStyle(false);
        iCurrentHairStyleNo = iTargetHairStyleNo;
        SetHairstlyeByNo(iTargetHairStyleNo);
        commonUtil!.availableHairStyleList = availableHairStyleList;
        commonUtil.SaveData();
    }

    public void SuccessRewardedVideo_Hat()
    {
        if (!Grantable("hat", iTargetHatNo, IsHat(iTargetHatNo)))
        {
            return;
        }
        AddMissing(availableHatList, iTargetHatNo);
        UnlockHat(iTargetHatNo);
        DisplayCanvasRewardedAd_Hat(false);
        iCurrentHatNo = iTargetHatNo;
        SetHatByNo(iTargetHatNo);
        commonUtil!.availableHatList = availableHatList;
        commonUtil.SaveData();
    }

    public void SuccessRewardedVideo_Glasses()
    {
        if (!Grantable("glasses", iTargetGlassesNo, IsGlasses(iTargetGlassesNo)))
        {
            return;
        }
        AddMissing(availableGlassesList, iTargetGlassesNo);
        UnLockGlasses(iTargetGlassesNo);
        DisplayCanvasRewardedAd_Glasses(false);
        iCurrentGlassesNo = iTargetGlassesNo;
        SetGlassesByNo(iTargetGlassesNo);
        commonUtil!.availabelGlassesList = availableGlassesList;
        commonUtil.SaveData();
    }

    public void UnlockClothes(int iClothesNo)
        => Unlock("outfit", iClothesNo, IsOutfit(iClothesNo), availableClothesList, imageClothesCellList.Select(static c => (c.iClothesNo, (Component)c)));

    public void UnlockHairStyle(int iHairStyleNo)
        => Unlock("hair style", iHairStyleNo, IsHairStyle(iHairStyleNo), availableHairStyleList, imageHairStyleCellList.Select(static c => (c.iHairStyleNo, (Component)c)));

    public void UnlockHat(int iHatNo)
        => Unlock("hat", iHatNo, IsHat(iHatNo), availableHatList, imageHatCellList.Select(static c => (c.iHatNo, (Component)c)));

    public void UnLockGlasses(int iGlassesNo)
        => Unlock("glasses", iGlassesNo, IsGlasses(iGlassesNo), availableGlassesList, imageGlassesCellList.Select(static c => (c.iGlassesNo, (Component)c)));

    public void InitImageClothesCell() => RefreshLocks(availableClothesList, imageClothesCellList.Select(static c => (c.iClothesNo, (Component)c)));

    public void InitImageHairStyleCell() => RefreshLocks(availableHairStyleList, imageHairStyleCellList.Select(static c => (c.iHairStyleNo, (Component)c)));

    public void InitImageHatCell() => RefreshLocks(availableHatList, imageHatCellList.Select(static c => (c.iHatNo, (Component)c)));

    public void InitImageGlassesCell() => RefreshLocks(availableGlassesList, imageGlassesCellList.Select(static c => (c.iGlassesNo, (Component)c)));

    /// <summary>Wears an unlocked item at once; a locked one becomes its kind's target and its unlock panel opens, what is worn unchanged.</summary>
    private void Pick(int no, List<int> available, Action<int> wear, Action<int> setTarget, Action<bool> displayUnlockPanel)
    {
        try
        {
            if (available.Contains(no))
            {
                wear(no);
                return;
            }
            setTarget(no);
            displayUnlockPanel(true);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    private bool IsOutfit(int no) => Array.Exists(clothesList, c => c.iClothesNo == no);

    private bool IsHairStyle(int no) => Array.Exists(hairstyleList, h => h.iHairStyleNo == no);

    // "No hat" and "no glasses" are items of their own on the screen, though no model carries them.
    private bool IsHat(int no) => no == NoneNo || Array.Exists(hatList, h => h.iHatNo == no);

    private bool IsGlasses(int no) => no == NoneNo || Array.Exists(glassesList, g => g.iGlassesNo == no);

    /// <summary>Asks for a rewarded video, or failing that an interstitial; with neither ready nothing happens and the unlock panel stays open.</summary>
    private void WatchRewardedVideo(string operation, AdController.RewardedType reward)
    {
        try
        {
            Log.Info(operation + "()");
            adController?.RequestRewardedVideo(reward);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// A grant for a number the catalogue does not hold (the screen never asks for one) would
    /// store an item that can never be worn, so it is refused with a warning.
    /// </summary>
    private bool Grantable(string kind, int no, bool inCatalogue)
    {
        if (!inCatalogue)
        {
            Log.Warning($"SwitchClothesManager: no {kind} carries the number {no}; nothing is unlocked");
        }
        return inCatalogue;
    }

    private void Unlock(string kind, int no, bool inCatalogue, List<int> available, IEnumerable<(int No, Component Cell)> cells)
    {
        try
        {
            if (!Grantable(kind, no, inCatalogue))
            {
                return;
            }
            AddMissing(available, no);
            foreach (var (cellNo, cell) in cells)
            {
                if (cellNo != no || cell.SceneObject.GetComponentInChildren<ImageLock>(includeInactive: true) is not { } imageLock)
                {
                    continue;
                }
                Log.Info("SwitchClothesManager: unlocked " + kind + " " + no + ", hiding " + imageLock.SceneObject);
                imageLock.SceneObject.SetActive(false);
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    private void RefreshLocks(List<int> available, IEnumerable<(int No, Component Cell)> cells)
    {
        try
        {
            foreach (var (no, cell) in cells)
            {
                cell.SceneObject.GetComponentInChildren<ImageLock>(includeInactive: true)?.SceneObject.SetActive(!available.Contains(no));
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }
}
