using Kovelia.Engine.Animation;

namespace Kovelia.Game.Population;

/// <summary>
/// The animator controllers of the three kinds of bodies, each state playing the clip of the same
/// name from that kind's clip folder. The state names are the ones the behaviour code plays; the
/// first of each table is where a new animator starts.
/// </summary>
public static class PeopleAnimators
{
    /// <summary>The bool parameter the avatar sets on take-off.</summary>
    public const string JumpParameter = "Jump";

    public static readonly IReadOnlyList<string> HumanStates =
    [
        "Idle", "Walk", "Run", "Sit", "Sit_02", "Sit_03", "Sit_04", "Lie", "LieDown_00", "LieDown_04", "LieDown_05",
        "Greet_00", "Refuse_01", "ShakeHands", "HugSholder", "SkirtBlow", "Item_Receive", "Dance_Loop_01",
        "Kick_20", "Kick_21", "Kick_22", "Punch_20", "Idle_20", "Chop_01", "Damage_20", "Damage_21", "Down_20",
        "JumpFall", "Fly_Start", "Fly_Idle", "Fly_Move", "Fly_End", "Item-Drink", "Item-Eat", "Chair-Drink", "Chair-Eat",
        "Sitting_Using_Computer", "Sitting_Eating_Bowl", "Sitting_Eating_Plate", "Sitting_Mobile_Texting", "Carry-Overhead-Throw",
    ];

    public static readonly IReadOnlyList<string> AnimalStates = ["Idle", "Walk", "Attack", "Damage", "Die"];

    public static readonly IReadOnlyList<string> CatStates = ["Idle", "Idle_1", "Sit_Start", "Sit_End", "Lie_Start", "Lie_End", "Sit_Start_Lie"];

    /// <summary>Students, teachers, staff, police and the avatar: every state, and "Jump" leading into the fall pose.</summary>
    public static AnimatorController Human(AnimationClipLibrary clips)
    {
        var controller = Build("Human", clips, HumanStates);
        controller.AddBool(JumpParameter);
        controller.AddTransition(null, "JumpFall", JumpParameter, true, 0.1f);
        return controller;
    }

    public static AnimatorController Animal(AnimationClipLibrary clips) => Build("Animal", clips, AnimalStates);

    public static AnimatorController Cat(AnimationClipLibrary clips) => Build("Cat", clips, CatStates);

    private static AnimatorController Build(string name, AnimationClipLibrary clips, IReadOnlyList<string> states)
    {
        var controller = new AnimatorController(name, clips);
        foreach (var state in states)
        {
            controller.AddState(state, state);
        }
        return controller;
    }
}
