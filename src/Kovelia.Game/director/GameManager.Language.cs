using Kovelia.Game.Core;

namespace Kovelia.Game.Director;

// The language of the labels that do not belong to a panel with its own filling code. The pair
// iLanguage here (read by all game-scene code) and CommonUtil.iLanguage (stored) stays equal.
public sealed partial class GameManager
{
    /// <summary>
    /// Puts the current language's texts on the language, save, call and earn-money labels and on
    /// the place and group-command buttons. A number other than 0 or 1 fails at the language
    /// label, which is logged, and leaves every label as it was.
    /// </summary>
    public void SetLanguage()
    {
        try
        {
            var messages = messageData ?? throw new InvalidOperationException("SetLanguage needs the message tables, which the start-up sequence makes first");
            textLanguage.Text = messages.languageList[iLanguage];
            // Only 0 and 1 index the language list, so past this point the language is one of the two.
            var japanese = iLanguage == 1;
            textSave.Text = japanese ? "保存" : "Save";
            textCallCharacter.Text = japanese ? "呼出" : "Call";
            var earnMoney = japanese ? "動画を見る" : "Reward Money";
            textRewardedEarnMoney.Text = earnMoney;
            textRewardedEarnMoney_BuyItem.Text = earnMoney;
            textRewardedEarnMoney_OrderItem.Text = earnMoney;
            var goList = japanese ? messages.goList_jp : messages.goList_en;
            var eventList = japanese ? messages.eventList_jp : messages.eventList_en;
            // The loops run over the scene's labels: a label array longer than its table fails at
            // the first missing entry and the labels after it keep their texts.
            for (var i = 0; i < textGoList.Length; i++)
            {
                textGoList[i].Text = goList[i];
            }
            for (var i = 0; i < textEventList.Length; i++)
            {
                textEventList[i].Text = eventList[i];
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Switches between English and Japanese (any other number becomes English), stores the choice and relabels.</summary>
    public void ChangeLanguage()
    {
        try
        {
            var next = iLanguage != 0 ? 0 : 1;
            iLanguage = next;
            var preferences = commonUtil ?? throw new InvalidOperationException("ChangeLanguage needs the preferences, which the start-up sequence takes first");
            preferences.iLanguage = next;
            preferences.SaveData();
            SetLanguage();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }
}
