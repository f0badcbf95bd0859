using System.Globalization;
using System.Text;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;

namespace Kovelia.Game.Services;

/// <summary>
/// Turns the label on its object into a console of the log: while enabled, every line the log
/// writes is added at the bottom, with its time and coloured by severity, and the oldest lines
/// leave the top once the label is full. Lines arriving while it is disabled are not kept.
/// </summary>
public sealed class CatchLog : Component
{
    public Label text = null!;
    public StringBuilder? builder;
    public bool autoScroll = true;
    public bool useTimeStamp = true;
    public bool coloredByLogType = true;

    /// <summary>Lines containing any non-empty entry are not shown.</summary>
    public string[] ignore = ["[OVR"];

    protected override void OnCreated()
    {
        if (GetComponent<Label>() is not { } label)
        {
            Enabled = false;
            throw new InvalidOperationException("No text component found.");
        }
        text = label;
        if (autoScroll)
        {
            text.VerticalOverflow = VerticalOverflow.Truncate;
        }
        if (coloredByLogType)
        {
            text.RichText = true;
        }
        text.Text = "";
    }

    protected override void OnEnabled()
    {
        Log.MessageLogged += OnMessageLogged;
        builder = new StringBuilder();
    }

    protected override void OnDisabled()
    {
        Log.MessageLogged -= OnMessageLogged;
        builder = null;
    }

    /// <summary>Adds one line of the log; the stack trace is not shown.</summary>
    public void HandleLog(string logText, string stackTrace, LogSeverity logType) => Add(logText, logType, Runtime.Clock.Now);

    public static string GetColoredString(string src, string color) => string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", color, src);

    /// <summary>
    /// Removes whole lines from the top until every line left is shown. Lines are counted, not
    /// characters: a long line leaving would otherwise make room for several short ones and
    /// hide the newest under the bottom edge.
    /// </summary>
    public static void AdjustText(Label label)
    {
        while (true)
        {
            var all = label.Text;
            var visible = label.VisibleCharacterCount();
            // The break that ends the newest line takes no room of its own.
            var shown = all.EndsWith('\n') ? all.Length - 1 : all.Length;
            if (visible == 0 || visible >= shown)
            {
                return;
            }
            label.Text = all[(all.IndexOf('\n') + 1)..];
        }
    }

    private void OnMessageLogged(LogMessage message) => Add(message.Text, message.Severity, message.Time);

    private void Add(string logText, LogSeverity logType, DateTime time)
    {
        if (builder is null)
        {
            return;
        }
        builder.Clear();
        foreach (var fragment in ignore)
        {
            if (!string.IsNullOrEmpty(fragment) && logText.Contains(fragment, StringComparison.Ordinal))
            {
                return;
            }
        }
        if (useTimeStamp)
        {
            builder.AppendFormat(CultureInfo.CurrentCulture, "[{0}:{1:D3}] ", time.ToLongTimeString(), time.Millisecond);
        }
        var colour = !coloredByLogType ? null : logType switch
        {
            LogSeverity.Assert or LogSeverity.Warning => "yellow",
            LogSeverity.Error or LogSeverity.Exception => "red",
            _ => null,
        };
        // Each line of a message is coloured on its own, so trimming the top line of a long
        // message cannot leave the rest with a closing tag and no colour.
        builder.Append(colour is null ? logText : string.Join('\n', logText.Split('\n').Select(line => GetColoredString(line, colour)))).Append('\n');
        text.Text += builder.ToString();
        if (autoScroll && text.VerticalOverflow == VerticalOverflow.Truncate)
        {
            AdjustText(text);
        }
    }
}
