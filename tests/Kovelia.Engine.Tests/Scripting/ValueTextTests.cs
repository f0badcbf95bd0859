/*
 * Pins the exact text that ValueText.Format gives for each kind of value. A table of value and
 * text pairs drives one theory for plain values, vectors, lists and records. Separate facts cover
 * what a table row can't set up: a changed culture, and scene objects taken from a ScriptStage.
 */
using System.Globalization;
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Scripting;

namespace Kovelia.Engine.Tests.Scripting;

public sealed class ValueTextTests
{
    /// <summary>
    /// The form depends on where a value stands. A lone string is bare, but inside a list it is
    /// quoted; a lone enum reads as its name, but CharacterMode.Walk inside a list reads as its
    /// number, 1. Vector parts are rounded to two decimals, and -0.001 becomes 0.00 without a minus
    /// sign.
    /// </summary>
    public static TheoryData<object?, string> Values => new()
    {
        { null, "null" },
        { "Aoi Sato", "Aoi Sato" },
        { true, "True" },
        { false, "False" },
        { CharacterMode.Run, "Run" },
        { AttributeTargets.Field | AttributeTargets.Property, "Property, Field" },
        { 2000, "2000" },
        { -3L, "-3" },
        { 0.25f, "0.25" },
        { 1234.5, "1234.5" },
        { 'x', "x" },
        { new Vector3(12f, 9.3f, -4.5f), "(12.00, 9.30, -4.50)" },
        { new Vector3(1f / 3f, -0.001f, 100f), "(0.33, 0.00, 100.00)" },
        { new Vector2(0.5f, -2f), "(0.50, -2.00)" },
        { new Vector4(1f, 0.5f, 0f, 1f), "(1.00, 0.50, 0.00, 1.00)" },
        { Quaternion.Identity, "(0.00, 0.00, 0.00, 1.00)" },
        { new List<int> { 1, 2, 3 }, "[1,2,3]" },
        { new[] { "a", "b" }, "[\"a\",\"b\"]" },
        { new ShopItem { name = "pen", count = 2 }, "{\"name\":\"pen\",\"count\":2}" },
        { new List<ShopItem> { new() { name = "ink", count = 5 } }, "[{\"name\":\"ink\",\"count\":5}]" },
        { new List<CharacterMode> { CharacterMode.Walk }, "[1]" },
        { TimeSpan.FromSeconds(90), "00:01:30" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_in_its_fixed_form(object? value, string text)
    {
        Assert.Equal(text, ValueText.Format(value));
    }

    [Fact]
    public void Numbers_and_vectors_use_a_point_for_decimals_whatever_the_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so a formatter that followed the current culture
        // would give "0,25" here. The old culture is put back in the finally block, so a failed
        // assertion can't carry it into other tests.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("0.25", ValueText.Format(0.25f));
            Assert.Equal("(1.50, -2.25, 0.00)", ValueText.Format(new Vector3(1.5f, -2.25f, 0f)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Scene_objects_read_by_name_and_components_and_transforms_by_name_and_type()
    {
        var stage = new ScriptStage();

        Assert.Equal("Menu", ValueText.Format(stage.Menu));
        Assert.Equal("Aoi (Student)", ValueText.Format(stage.Aoi));
        Assert.Equal("Ren (Transform)", ValueText.Format(stage.Ren.Transform));
    }

    [Fact]
    public void Lists_of_scene_objects_components_or_transforms_read_as_a_json_array_of_names()
    {
        var stage = new ScriptStage();

        Assert.Equal("[\"Aoi\",\"Ren\"]", ValueText.Format(stage.Manager.studentList));
        Assert.Equal("[\"Menu\",null]", ValueText.Format(SceneObjectArray(stage.Menu)));
        // The list's element type is only object, so the names have to come from what each element
        // is at run time. Inside a list the type suffix is dropped: "Ren", not "Ren (Transform)".
        Assert.Equal("[\"Ren\",\"Menu\"]", ValueText.Format(new List<object> { stage.Ren.Transform, stage.Menu }));
        Assert.Equal("[]", ValueText.Format(new List<Student>()));
    }

    /// <summary>
    /// The return type gives the array its SceneObject element type, and the null entry must come
    /// out as a bare null, not as a quoted name.
    /// </summary>
    private static SceneObject?[] SceneObjectArray(SceneObject first) => [first, null];
}
