using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;

namespace Kovelia.Game.Scenes;

/// <summary>
/// Puts inhabitants of the roster into a scene: a copy of the character's template, its record
/// filled from the roster entry. The character's start-up runs on the scene's first frame and
/// takes where it stands as its home.
/// </summary>
public static class PopulationBuilder
{
    public static Character Spawn(Scene scene, RosterEntry entry, Vector3 position, float yawDegrees, SceneObject? parent = null)
    {
        var body = scene.Instantiate(PeopleTemplates.PathOf(entry), position, Rotations.FromEuler(0f, yawDegrees, 0f), parent)
            ?? throw new InvalidOperationException($"no template for '{PeopleTemplates.NameOf(entry)}'; register the people's templates first");
        var character = body.GetComponent<Character>()!;
        character.characterType = entry.characterType;
        character.humanType = entry.humanType;
        character.sexType = entry.sexType;
        character.clubActivityType = entry.clubActivityType;
        character.clubActivityTeam = entry.clubActivityTeam;
        character.iNo = entry.iNo;
        character.iHp = entry.iHp;
        character.strNameJp = entry.strNameJp;
        character.strNameEn = entry.strNameEn;
        character.iClassNo = entry.iClassNo;
        character.newPosition = position;
        return character;
    }
}
