/*
 * Sets up a small scene that scripts can act on and tests can inspect. The ScriptStage constructor
 * builds the scene through Host and keeps references to the objects in it. Play then parses a
 * script and hands its player to the runtime, and frames run through Host afterwards carry it
 * forward. GameManager's methods either change a public field or append a line to its calls list,
 * so a test can read back which method ran and with what argument.
 */
using System.Collections;
using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Scripting;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Scripting;

public enum CharacterMode
{
    Idle,
    Walk,
    Run,
}

/// <summary>A save-style record: plain public fields.</summary>
public sealed class ShopItem
{
    public string name = "";
    public int count;
}

public sealed class Student : Component
{
    public CharacterMode characterMode;
    public int hp = 100;

    /// <summary>
    /// There is no floor or range check: 130 damage on 100 hp leaves -30, and a negative amount
    /// raises hp.
    /// </summary>
    public void GetDamage(int amount) => hp -= amount;
}

public sealed class Bus : Component
{
}

public sealed class GameManager : Component
{
    public int iMoney = 2000;
    public CharacterMode mode = CharacterMode.Walk;
    public List<ShopItem> items = [];
    public List<Student> studentList = [];
    public SceneObject? canvasMenu;
    /// <summary>
    /// The stage leaves this unset, so it is a component reference that reads as null.
    /// </summary>
    public Student? nobody;
    public Vector3 home = new(12f, 9.3f, -4.5f);
    public float factor = 1f;
    public List<string> calls = [];

    public void Add(string word) => calls.Add(word);

    public void Pay(int amount) => iMoney -= amount;

    public void Scale(float by) => factor *= by;

    public void Greet(string name) => calls.Add("hello " + name);

    public void Meet(SceneObject someone) => calls.Add("meet " + someone.Name);

    public void Board(Bus bus) => calls.Add("board " + bus.SceneObject.Name);

    public void SetMode(CharacterMode to) => mode = to;

    public void MoveHome(Vector3 to) => home = to;

    /// <summary>
    /// The prefix shows which overload ran: the number 5 is recorded as "int 5" and the string "5"
    /// as "text 5".
    /// </summary>
    public void Give(int amount) => calls.Add($"int {amount}");

    public void Give(string what) => calls.Add($"text {what}");

    public void Fail() => throw new InvalidOperationException("broken on purpose");

    /// <summary>
    /// Each count is recorded before its yield, so CountTo(3) needs a fourth step to finish, and a
    /// last of 0 records nothing.
    /// </summary>
    public IEnumerator CountTo(int last)
    {
        for (var i = 1; i <= last; i++)
        {
            calls.Add($"count {i}");
            yield return null;
        }
    }
}

/// <summary>
/// A running scene for scripts: "GameManager" at (12, 9.3, -4.5) with a <see cref="GameManager"/>
/// whose students are "Aoi" (walking) and "Ren" (running), an inactive "Menu" it refers to, and
/// a <see cref="Bus"/> on "Barcelona Bus" under "Depot".
/// </summary>
public sealed class ScriptStage
{
    public const string Source = "play.script";

    public ScriptStage()
    {
        // The properties below start as null and are filled inside this builder, so they are
        // usable only because it has run by the time Start returns.
        Host.Start(scene =>
        {
            var menu = scene.Create("Menu");
            menu.SetActive(false);
            var aoi = scene.Create("Aoi").AddComponent(new Student { characterMode = CharacterMode.Walk });
            var ren = scene.Create("Ren").AddComponent(new Student { characterMode = CharacterMode.Run });
            scene.Create("Depot").CreateChild("Barcelona Bus").AddComponent<Bus>();
            var manager = scene.Create("GameManager");
            manager.Transform.Position = new Vector3(12f, 9.3f, -4.5f);
            Manager = manager.AddComponent(new GameManager
            {
                items = [new ShopItem { name = "pen", count = 2 }, new ShopItem { name = "ink", count = 5 }],
                studentList = [aoi, ren],
                canvasMenu = menu,
            });
            Aoi = aoi;
            Ren = ren;
            Menu = menu;
        });
    }

    public TestRuntime Host { get; } = new();

    public GameManager Manager { get; private set; } = null!;

    public Student Aoi { get; private set; } = null!;

    public Student Ren { get; private set; } = null!;

    public SceneObject Menu { get; private set; } = null!;

    /// <summary>
    /// Built anew from the sink at each read, so a list taken earlier does not show later messages.
    /// </summary>
    public List<LogMessage> Errors => [.. Host.Sink.AtLeast(LogSeverity.Error)];

    public List<string> InfoLines => [.. Host.Sink.Messages.Where(m => m.Severity == LogSeverity.Info).Select(m => m.Text)];

    /// <summary>Parses <paramref name="script"/> and makes its player the runtime's input source.</summary>
    public ScriptPlayer Play(string script, IScreenCapture? capture = null)
    {
        // Parsing comes before the assignment, so a script that fails to parse leaves the former
        // input source in place. A second call replaces the first player.
        var player = new ScriptPlayer(Host.Runtime, InputScript.Parse(script, Source), capture);
        Host.Runtime.InputSource = player;
        return player;
    }
}
