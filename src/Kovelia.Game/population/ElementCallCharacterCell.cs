using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.Director;

namespace Kovelia.Game.Population;

/// <summary>
/// One row of the call list, on a copy of the row template: whom the row calls, the names the
/// director wrote into it when it made the row, and the row's labels, which the director
/// rewrites in the current language each time the list opens.
/// </summary>
public sealed class ElementCallCharacterCell : Component
{
    /// <summary>The number of the student or teacher the row calls.</summary>
    public int iCharacterNo;

    public string strNameEN = "";

    public string strNameJP = "";

    /// <summary>Filled with the Japanese name as well; kept with the row, nothing reads it.</summary>
    public string strNameJP_Kana = "";

    /// <summary>The director; found at the first press.</summary>
    public GameManager? gameManager;

    public Label? textCallCharacterNo;
    public Label? textCallCharacterName;
    public Label? textCallHumanType;
    public Label? textCall;

    /// <summary>The row's call button. The list stays open, so several can be called in a row.</summary>
    public void PushCallButton()
    {
        try
        {
            gameManager ??= Scene.Find("GameManager")!.GetComponentInChildren<GameManager>();
            gameManager!.PushCallCharacterButton(iCharacterNo);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }
}
