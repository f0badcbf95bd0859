/*
 * Checks what a blow does to hit points, mode, state and animation, and which contacts between hit
 * volumes and bodies count as a blow. Some tests call GetDamage directly; the others go through
 * Strike, which brings a hit volume onto a target so that the physics step reports the contact.
 * Spawn builds the target from a descriptive name by way of Entry and runs one frame, so its
 * components are ready before a test changes or hits it.
 */
using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Tests.Population;

/// <summary>What one blow does to each kind of character, and which hit volumes hurt whom.</summary>
public sealed class CombatTests
{
    /// <summary>
    /// An offset from the feet, to be added to a position; 0.9 metres up lies inside a standing
    /// body.
    /// </summary>
    private static readonly Vector3 Chest = new(0f, 0.9f, 0f);

    private readonly TownStage stage = new();

    /// <summary>
    /// A student without a sex starts as a male student, and Spawn clears the sex afterwards. A
    /// name that matches no arm, a misspelt one included, yields a cat.
    /// </summary>
    private static RosterEntry Entry(string who) => who switch
    {
        "male student" or "student without a sex" => TownStage.Entry(e => e.humanType == HumanType.Student && e.sexType == SexType.Male),
        "female student" => TownStage.Entry(e => e.humanType == HumanType.Student && e.sexType == SexType.Female),
        "female teacher" => TownStage.Entry(e => e.humanType == HumanType.Teacher && e.sexType == SexType.Female),
        "animal" => TownStage.Entry(e => e.characterType == CharacterType.Animal),
        _ => TownStage.Entry(e => e.characterType == CharacterType.Cat),
    };

    private Character Spawn(string who)
    {
        Character c = null!;
        stage.Start(s => c = s.Spawn(Entry(who), new Vector3(5f, 0f, 5f)));
        stage.Frames(1);
        if (who == "student without a sex")
        {
            // The sex is cleared on the spawned character, so the roster entry is left as it was.
            c.sexType = SexType.None;
        }
        return c;
    }

    /// <summary>A free hit volume of <paramref name="owner"/>, brought from afar onto <paramref name="point"/> and held there for a few frames.</summary>
    private void Strike(AttackBox.Owner owner, Vector3 point)
    {
        // Created 50 metres off on both axes, the volume touches nobody while its owner is being
        // set. The frame that follows lets it exist there first, so the later move is a real entry
        // into the target.
        var volume = stage.Scene.Instantiate(PeopleTemplates.AttackBoxPath, new Vector3(-50f, 0f, -50f), Quaternion.Identity)!;
        volume.GetComponent<AttackBox>()!.owner = owner;
        stage.Frames(1);
        volume.Transform.Position = point;
        stage.Frames(3);
    }

    /// <summary>
    /// Hit points stop at zero: 25 - 40 is reported as 0, not -15. One point left, 26 - 25, still
    /// means alive. Among the survivors the male student, the female teacher and the animal turn on
    /// the player, while the female student and the student without a sex prepare to flee.
    /// </summary>
    [Theory]
    [InlineData("male student", 25, 25, 0, CharacterMode.Die, CharacterState.Die, "Down_20")]
    [InlineData("male student", 26, 25, 1, CharacterMode.PursuitAndAttack, CharacterState.Damage, "Damage_21")]
    [InlineData("female teacher", 100, 25, 75, CharacterMode.PursuitAndAttack, CharacterState.Damage, "Damage_21")]
    [InlineData("female student", 100, 25, 75, CharacterMode.Prepare_Escape, CharacterState.Damage, "Damage_21")]
    [InlineData("student without a sex", 100, 25, 75, CharacterMode.Prepare_Escape, CharacterState.Damage, "Damage_21")]
    [InlineData("animal", 100, 25, 75, CharacterMode.PursuitAndAttack, CharacterState.Damage, "Damage")]
    [InlineData("animal", 25, 40, 0, CharacterMode.Die, CharacterState.Die, "Die")]
    public void A_blow_hurts_turns_the_character_on_the_player_or_away_or_kills_it(string who, int hp, int power, int hpAfter, CharacterMode mode, CharacterState state, string animatorState)
    {
        var c = Spawn(who);
        c.iHp = hp;
        // Timer, speed and the stop flag get values other than the expected ones, so the last
        // assert proves that GetDamage resets them.
        c.fLastDamageTime = 5f;
        c.agent!.Speed = 2f;
        c.agent.IsStopped = false;

        c.GetDamage(power);

        Assert.Equal((hpAfter, mode, state, animatorState), (c.iHp, c.characterMode, c.characterState, c._animator!.CurrentStateName));
        Assert.Equal((0f, 0f, true), (c.fLastDamageTime, c.agent.Speed, c.agent.IsStopped));
    }

    /// <summary>
    /// Four blows of 25 use up the hundred points. The fifth must neither take the count to -25 nor
    /// swap the death animation for a damage one.
    /// </summary>
    [Fact]
    public void A_character_with_a_hundred_hit_points_dies_of_the_fourth_blow_and_stays_dead_when_hit_again()
    {
        var c = Spawn("male student");
        List<int> hp = [];
        for (var blow = 0; blow < 5; blow++)
        {
            c.GetDamage(25);
            hp.Add(c.iHp);
        }

        Assert.Equal([75, 50, 25, 0, 0], hp);
        Assert.Equal((CharacterMode.Die, CharacterState.Die, "Down_20"), (c.characterMode, c.characterState, c._animator!.CurrentStateName));
    }

    [Fact]
    public void The_players_hit_volume_touching_a_student_hurts_it()
    {
        var c = Spawn("male student");

        Strike(AttackBox.Owner.Player, c.Transform.Position + Chest);

        // 75 is 100 minus a single 25, although the volume stays on the body for three frames:
        // contact hurts on entry, not per frame.
        Assert.Equal((75, CharacterMode.PursuitAndAttack), (c.iHp, c.characterMode));
    }

    [Fact]
    public void The_players_volume_touching_an_animals_body_and_its_raised_horns_at_once_is_one_blow()
    {
        var animal = Spawn("animal");
        // The horns are the animal's own hit volume and have to be active to be touched. Zeroing
        // the timer goes with that, as if the animal had just struck.
        animal.attackBox!.SceneObject.SetActive(true);
        animal.fLastAttackTime = 0f;
        var horns = animal.attackBox.GetComponent<BoxCollider>()!;

        // Where the horns meet the front of the body.
        Strike(AttackBox.Owner.Player, animal.attackBox.Transform.TransformPoint(horns.Center) - new Vector3(0f, 0f, horns.Size.Z / 3f));

        Assert.Equal(75, animal.iHp);
    }

    [Fact]
    public void An_enemy_volume_does_nothing_to_a_character_whether_another_fighters_or_its_own()
    {
        var c = Spawn("male student");
        var before = (c.iHp, c.characterMode, c.characterState);

        Strike(AttackBox.Owner.Enemy, c.Transform.Position + Chest);
        c.attackBox!.SceneObject.SetActive(true);
        // The character's own volume is moved from its hand to its chest, so that it surely
        // overlaps the body it must not hurt.
        c.attackBox.Transform.Position = c.Transform.Position + Chest;
        c.fLastAttackTime = 0f;
        stage.Frames(3);

        Assert.Equal(before, (c.iHp, c.characterMode, c.characterState));
    }

    [Fact]
    public void A_cat_touched_by_the_players_volume_keeps_its_mode_state_hit_points_and_timers()
    {
        var cat = Spawn("cat");
        cat.Cat_Init();
        var before = (cat.iHp, cat.characterMode, cat.characterState, cat._animator!.CurrentStateName);
        var timers = new[] { cat.fLastActionTime, cat.fLastAttackTime, cat.fLastDamageTime };

        Strike(AttackBox.Owner.Player, cat.Transform.Position + new Vector3(0f, 0.2f, 0f));
        // Strike runs 1 + 3 = 4 frames, so each timer must have grown by exactly that much. A
        // timer set back by the touch would fall short.
        var grown = 4 * People.PeopleStage.Frame;

        Assert.Equal(before, (cat.iHp, cat.characterMode, cat.characterState, cat._animator.CurrentStateName));
        Assert.Equal(timers.Select(t => t + grown), [cat.fLastActionTime, cat.fLastAttackTime, cat.fLastDamageTime], new Tolerance(1e-4f));
    }

    [Theory]
    [InlineData(AttackBox.Owner.Enemy, 75)]
    [InlineData(AttackBox.Owner.Player, 100)]
    public void The_players_defender_is_hurt_by_an_enemys_volume_and_not_by_the_players_own(AttackBox.Owner owner, int hpAfter)
    {
        Playerefender defender = null!;
        stage.Start(s =>
        {
            var volume = s.Player.CreateChild("PlayerDefender");
            // The box is 1.5 high and centred at 0.75, so it reaches from the feet to 1.5 metres
            // and takes in the chest point at 0.9.
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 1.5f, 0.4f), Center = new Vector3(0f, 0.75f, 0f) });
            defender = volume.AddComponent<Playerefender>();
        });
        stage.Frames(1);

        Strike(owner, stage.Player.Transform.Position + Chest);

        Assert.Equal(hpAfter, defender.thirdPersonController!.iHp);
        // The contact is logged in both rows, so the unhurt player in the second row comes from
        // the owner check and not from a volume that missed.
        Assert.Contains(stage.Lines, l => l.StartsWith("PlayerDefender::OnTriggerEnter:AttackBox", StringComparison.Ordinal));
    }

    private sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= within;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; one constant
        /// for all of them meets that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
