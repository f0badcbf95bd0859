/*
 * Checks ScenePath, which reads a value out of a live scene by a text such as studentList[1].hp.
 * Work goes in two stages: TryParse judges the text alone and returns a path or an error with a
 * position, then TryResolve walks the path from a scene object and returns a value or the reason a
 * step failed. Paths that must succeed go through the Resolve helper; the failure tests call the
 * two stages directly to look at their out values. The small components at the end supply members
 * that the standard ScriptStage scene is not relied on for.
 */
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Scripting;

namespace Kovelia.Engine.Tests.Scripting;

public sealed class ScenePathTests
{
    /// <summary>
    /// The first step may name a member of a component (iMoney) or of the scene object itself
    /// (Name, active); later steps go on from the value reached, including into a struct, as home.y
    /// does. Letter case may differ, so IMONEY finds iMoney. Expected values carry the exact type,
    /// hence 9.3f and not 9.3.
    /// </summary>
    public static TheoryData<string, object> StepsFromTheManager => new()
    {
        { "iMoney", 2000 },
        { "IMONEY", 2000 },
        { "mode", CharacterMode.Walk },
        { "studentList[1].hp", 100 },
        { "studentList[1].characterMode", CharacterMode.Run },
        { "items[1].count", 5 },
        { "items[0].name", "pen" },
        { "home.y", 9.3f },
        { "transform.position", new Vector3(12f, 9.3f, -4.5f) },
        { "Transform.LocalPosition", new Vector3(12f, 9.3f, -4.5f) },
        { "transform.position.X", 12f },
        { "studentList[0].transform.position", Vector3.Zero },
        { "canvasMenu.active", false },
        { "studentList[0].active", true },
        { "active", true },
        { "Name", "GameManager" },
        { "canvasMenu.Name", "Menu" },
    };

    [Theory]
    [MemberData(nameof(StepsFromTheManager))]
    public void A_path_from_a_scene_object_reads_the_value_its_steps_lead_to(string text, object expected)
    {
        var stage = new ScriptStage();

        var value = Resolve(stage.Manager.SceneObject, text);

        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Assert.Same is used because the path must hand back the live object itself, which a call can
    /// then act on, and not an equal copy.
    /// </summary>
    [Fact]
    public void A_path_can_end_on_a_component_a_scene_object_or_a_transform()
    {
        var stage = new ScriptStage();
        var manager = stage.Manager.SceneObject;

        Assert.Same(stage.Ren, Resolve(manager, "studentList[1]"));
        Assert.Same(stage.Menu, Resolve(manager, "canvasMenu"));
        Assert.Same(stage.Aoi.Transform, Resolve(manager, "studentList[0].transform"));
    }

    [Fact]
    public void A_name_matching_the_letter_case_exactly_on_a_later_component_wins_over_another_case_on_an_earlier_one()
    {
        var stage = new ScriptStage();
        var car = stage.Host.Scene.Create("Car");
        // The order of adding matters. "speed" matches Gauges exactly and gives 30 although Engine
        // comes first; "Speed" matches Engine exactly and gives 120; "SPEED" matches neither
        // exactly, so the earlier component, Engine, wins with 120.
        car.AddComponent(new Engine());
        car.AddComponent(new Gauges());

        Assert.Equal(30f, Resolve(car, "speed"));
        Assert.Equal(120f, Resolve(car, "Speed"));
        Assert.Equal(120f, Resolve(car, "SPEED"));
    }

    /// <summary>
    /// Indexes count from zero: evens yields 0, 2, 4, so [2] is 4, and grid[1][0] takes the second
    /// array, then its first item, 3.
    /// </summary>
    [Theory]
    [InlineData("evens[2]", 4)]
    [InlineData("levels[1]", 7)]
    [InlineData("grid[1][0]", 3)]
    public void An_index_reads_an_element_of_a_list_an_array_or_another_sequence(string text, int expected)
    {
        var stage = new ScriptStage();
        var car = stage.Host.Scene.Create("Car");
        car.AddComponent(new Gauges());

        Assert.Equal(expected, Resolve(car, text));
    }

    /// <summary>
    /// The wording depends on where the walk stands: a first step speaks of the components on the
    /// start object, a later one names the component and its object, or just the type for a plain
    /// value such as ShopItem. Text counts as no list, although a string is a sequence of
    /// characters in .NET. The quoted part is the path up to the value that could not be stepped
    /// into.
    /// </summary>
    [Theory]
    [InlineData("wealth", "no component on 'GameManager' has a public field or property 'wealth'")]
    [InlineData("studentList[2]", "index 2 is out of range: 'studentList' has 2 item(s)")]
    [InlineData("studentList[0].wings", "Student on 'Aoi' has no public field or property 'wings'")]
    [InlineData("items[0].price", "a value of type ShopItem has no public field or property 'price'")]
    [InlineData("nobody.hp", "'nobody' is null")]
    [InlineData("nobody[0]", "'nobody' is null")]
    [InlineData("iMoney[0]", "'iMoney' is a value of type Int32, not a list")]
    [InlineData("canvasMenu.Name[0]", "'canvasMenu.Name' is text, not a list")]
    public void A_step_that_cannot_be_taken_says_which_and_why(string text, string failure)
    {
        var stage = new ScriptStage();
        Assert.True(ScenePath.TryParse(text, out var path, out _));

        var resolved = path.TryResolve(stage.Manager.SceneObject, out var value, out var reason);

        Assert.False(resolved);
        // On failure the value is null, so a caller must go by the returned bool: null alone does
        // not tell a failed step from a member that holds null.
        Assert.Null(value);
        Assert.Equal(failure, reason);
    }

    /// <summary>
    /// The reason carries the type and message of the exception the getter itself threw, so a
    /// script line can report it and playback can continue.
    /// </summary>
    [Fact]
    public void A_getter_that_throws_is_a_failed_step_rather_than_an_exception()
    {
        var stage = new ScriptStage();
        var car = stage.Host.Scene.Create("Car");
        car.AddComponent(new Gauges());
        Assert.True(ScenePath.TryParse("Broken", out var path, out _));

        var resolved = path.TryResolve(car, out _, out var reason);

        Assert.False(resolved);
        Assert.Equal("reading Broken of Gauges on 'Car' threw InvalidOperationException: no reading", reason);
    }

    [Theory]
    [InlineData("a")]
    [InlineData("_a1")]
    [InlineData("a[0][12].b_c")]
    [InlineData("studentList[12].characterMode")]
    public void A_well_formed_path_parses_and_keeps_its_text(string text)
    {
        Assert.True(ScenePath.TryParse(text, out var path, out var error));
        Assert.Equal(text, path.Text);
        // On success the error is an empty string, not null.
        Assert.Equal("", error);
    }

    /// <summary>
    /// Positions count from one: the second dot of "a..b" is at 3. A bad index is reported at its
    /// opening bracket, whatever is wrong inside, so "a[-1]" and "a[1" both say 2. A minus sign is
    /// refused here, before a scene is involved, whereas an index that is too large only fails in
    /// TryResolve.
    /// </summary>
    [Theory]
    [InlineData("", "ends where a name should be")]
    [InlineData("a.", "ends where a name should be")]
    [InlineData(".a", "'.' at 1 where a name should start")]
    [InlineData("a..b", "'.' at 3 where a name should start")]
    [InlineData("1abc", "'1' at 1 where a name should start")]
    [InlineData("a b", "' ' at 2 where '.', '[' or the end should be")]
    [InlineData("a]", "']' at 2 where '.', '[' or the end should be")]
    [InlineData("a[", "index at 2 that is not [whole number]")]
    [InlineData("a[]", "index at 2 that is not [whole number]")]
    [InlineData("a[-1]", "index at 2 that is not [whole number]")]
    [InlineData("a[1", "index at 2 that is not [whole number]")]
    public void A_malformed_path_does_not_parse_and_says_where(string text, string reason)
    {
        Assert.False(ScenePath.TryParse(text, out var path, out var error));
        Assert.Null(path);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Parses and resolves a path that is expected to work. The out texts are passed on as
    /// assertion messages, so a failing test shows why the path broke; arguments are evaluated left
    /// to right, so each text is set by the time it is used.
    /// </summary>
    private static object? Resolve(SceneObject start, string text)
    {
        Assert.True(ScenePath.TryParse(text, out var path, out var error), error);
        Assert.True(path.TryResolve(start, out var value, out var failure), failure);
        return value;
    }

    /// <summary>
    /// Its Speed and the speed of Gauges differ only in letter case, which the name-matching test
    /// depends on.
    /// </summary>
    private sealed class Engine : Component
    {
        public float Speed => 120f;
    }

    private sealed class Gauges : Component
    {
        public float speed = 30f;
        /// <summary>
        /// A lazy sequence without an indexer, so reading evens[2] has to enumerate up to the
        /// element.
        /// </summary>
        public IEnumerable<int> evens = Enumerable.Range(0, 5).Select(i => i * 2);
        public int[] levels = [3, 7];
        public List<int[]> grid = [[1, 2], [3, 4]];

        /// <summary>
        /// Throws on each read, to stand for a getter that fails during the walk.
        /// </summary>
        public int Broken => throw new InvalidOperationException("no reading");
    }
}
