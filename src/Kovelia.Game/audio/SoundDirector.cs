using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Player;
using Kovelia.Game.Population;

namespace Kovelia.Game.Audio;

/// <summary>
/// The game scene's sound, by listening only: the music and the ambience of the area the avatar
/// is in (<see cref="Soundscape"/>), the avatar's steps on its ground, its jumps, landings and
/// take-offs, a coin when money comes in and the till when it goes out, and the school chime
/// when the school is sent to class. It changes nothing it watches.
/// </summary>
public sealed class SoundDirector : Component
{
    /// <summary>Seconds of the cross-fade when the music changes with the area.</summary>
    public const float MusicFade = 2.5f;

    /// <summary>Seconds of the fade between ambience beds.</summary>
    public const float AmbienceFade = 1.5f;

    /// <summary>How often the people are looked over for lunch and the concert's dance.</summary>
    public const float EventCheckInterval = 0.5f;

    /// <summary>Metres of a stride: one step each, so a run steps faster than a walk.</summary>
    public const float StrideLength = 1.4f;

    /// <summary>Below this speed the avatar is standing, and makes no steps.</summary>
    public const float StepSpeed = 0.5f;

    /// <summary>Seconds off the ground before touching it again counts as a landing, not a kerb.</summary>
    public const float LandingAirTime = 0.25f;

    /// <summary>The group command that sends the school to class.</summary>
    public const int GoSchoolEventId = 0;

    public GameManager? gameManager;
    public ThirdPersonController? thirdPersonController;

    public MusicTrack musicTrack;
    public AmbienceBed ambienceBed;
    public bool isLunch;
    public bool isConcert;

    public float fEventCheckTime;
    public float fStepPhase;
    public float fAirTime;
    public bool isWasGrounded = true;
    public bool isWasFly;
    public int iLastMoney = -1;
    public bool isChimePending;
    public int iStepCount;

    private readonly List<SoundEffect> effects = [];

    protected override void OnStart()
    {
        if (gameManager is not null)
        {
            gameManager.EventPushed += HearEvent;
        }
    }

    protected override void OnDestroyed()
    {
        if (gameManager is not null)
        {
            gameManager.EventPushed -= HearEvent;
        }
    }

    protected override void OnUpdate()
    {
        var player = thirdPersonController;
        if (player is null || player.IsDestroyed)
        {
            return;
        }
        fEventCheckTime -= Time.DeltaTime;
        if (fEventCheckTime <= 0f)
        {
            fEventCheckTime = EventCheckInterval;
            LookOverPeople();
        }
        var at = player.Transform.Position;
        (musicTrack, ambienceBed) = Soundscape.Choose(at, isLunch, isConcert);
        var bank = SoundBank.For(Runtime);
        var mixer = Runtime.Audio;
        if (bank is not null)
        {
            mixer.PlayMusic(bank.Music(musicTrack), MusicFade);
            mixer.PlayAmbience(bank.Ambience(ambienceBed), AmbienceFade);
        }
        effects.Clear();
        Listen(player);
        if (bank is null)
        {
            return;
        }
        foreach (var effect in effects)
        {
            var step = effect is SoundEffect.FootstepRoad or SoundEffect.FootstepGrass or SoundEffect.FootstepSand or SoundEffect.FootstepWood;
            mixer.PlayEffect(bank.Effect(effect), step ? 0.7f : 1f, step ? (iStepCount % 2 == 0 ? -0.15f : 0.15f) : 0f);
        }
    }

    private void Listen(ThirdPersonController player)
    {
        var grounded = player.Grounded && !player.isFly;
        if (isWasGrounded && !grounded && !player.isFly && player._verticalVelocity > 0.1f)
        {
            effects.Add(SoundEffect.Jump);
        }
        if (!isWasGrounded && grounded && fAirTime >= LandingAirTime)
        {
            effects.Add(SoundEffect.Land);
        }
        fAirTime = grounded ? 0f : fAirTime + Time.DeltaTime;
        if (player.isFly && !isWasFly)
        {
            effects.Add(SoundEffect.Flight);
        }
        isWasGrounded = grounded;
        isWasFly = player.isFly;
        if (grounded && player._speed > StepSpeed && player.playerMode != ThirdPersonController.PlayerMode.DoAction)
        {
            fStepPhase += player._speed * Time.DeltaTime / StrideLength;
            if (fStepPhase >= 1f)
            {
                fStepPhase -= 1f;
                iStepCount++;
                effects.Add(Soundscape.FootstepAt(player.Transform.Position));
            }
        }
        else
        {
            // The first step of a walk falls at once, not a stride later.
            fStepPhase = 1f;
        }
        var money = player.iMoney;
        if (iLastMoney >= 0 && money > iLastMoney)
        {
            effects.Add(SoundEffect.Coin);
        }
        else if (iLastMoney >= 0 && money < iLastMoney)
        {
            effects.Add(SoundEffect.Purchase);
        }
        iLastMoney = money;
        if (isChimePending)
        {
            isChimePending = false;
            effects.Add(SoundEffect.SchoolChime);
        }
    }

    private void LookOverPeople()
    {
        isLunch = false;
        isConcert = false;
        if (gameManager is null)
        {
            return;
        }
        foreach (var people in new[] { gameManager.studentList, gameManager.teacherList })
        {
            foreach (var character in people)
            {
                if (character is null)
                {
                    continue;
                }
                isLunch |= character.characterMode is Character.CharacterMode.GoCafeteriaLunch or Character.CharacterMode.EatLunch;
                isConcert |= character.characterState == Character.CharacterState.Dance;
            }
        }
    }

    private void HearEvent(int iEventId)
    {
        if (iEventId == GoSchoolEventId)
        {
            isChimePending = true;
        }
    }
}
