using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Navigation;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Player;
using Kovelia.Game.Props;

namespace Kovelia.Game.Population;

/// <summary>
/// The per-frame behaviour: timers, then the logic of the current mode. Errands only set a goal
/// and start the run; this file decides when a character has arrived and how it settles. All
/// distances are squared; the per-frame path allocates nothing except the log lines the fight
/// and the cats write.
/// </summary>
public sealed partial class Character
{
    protected override void OnUpdate()
    {
        try
        {
            Step(Time.DeltaTime);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    private void Step(float deltaTime)
    {
        fLastActionTime += deltaTime;
        fLastAttackTime += deltaTime;
        fLastDamageTime += deltaTime;
        if (fLastAttackTime >= fDuringAttackTime && attackBox is not null && attackBox.SceneObject.ActiveSelf)
        {
            attackBox.SceneObject.SetActive(false);
        }

        switch (characterMode)
        {
            case CharacterMode.GoSchool:
                Arrive(1f, settle: true, CharacterMode.Idle, CharacterState.Sit, SeatedAtTableState, humanType == HumanType.Teacher ? PlaceLayout.StaffDeskTop : PlaceLayout.ClassroomDeskTop);
                break;
            case CharacterMode.GoGraduationCeremony:
                Arrive(0.5f, settle: true, CharacterMode.InGraduationCeremony, CharacterState.Idle, "Idle");
                break;
            case CharacterMode.GoCafeteriaLunch:
                Arrive(0.5f, settle: true, CharacterMode.EatLunch, CharacterState.Sit, SeatedAtTableState, PlaceLayout.CafeteriaTableHeight);
                break;
            case CharacterMode.EscapeToPolice:
            case CharacterMode.EscapeToStaffRoom:
                Arrive(1.5f, settle: false, CharacterMode.Idle, CharacterState.Sit, "Sit_04");
                break;
            case CharacterMode.GoHome:
                Arrive(1f, settle: true, CharacterMode.Idle, CharacterState.Idle, "Idle");
                break;
            case CharacterMode.GoSea:
                Arrive(1f, settle: true, CharacterMode.Idle, CharacterState.Idle, SeaPoses[iNo % 3]);
                break;
            case CharacterMode.GoOnsen:
                Arrive(1f, settle: true, CharacterMode.Idle, CharacterState.Idle, OnsenPoses[iNo % 3]);
                break;
            case CharacterMode.GoGymLive:
                Arrive(1f, settle: true, CharacterMode.GymLive, CharacterState.Idle, "Idle");
                break;
            case CharacterMode.FollowMe:
                FollowMeLoop();
                break;
            case CharacterMode.PursuitAndAttack:
                PursuitAndAttackLoop();
                break;
            case CharacterMode.Prepare_Escape:
                PrepareEscapeLoop();
                break;
            case CharacterMode.ActionCharacter:
                if ((characterState == CharacterState.Greet || characterState == CharacterState.Refuse) && fLastActionTime > 5.0f)
                {
                    PlayState(CharacterState.Idle, "Idle");
                }
                break;
            case CharacterMode.CatLoop:
                CatLoop();
                break;
            case CharacterMode.ClubActivity:
                ClubActivityLoop();
                break;
        }
    }

    private static readonly string[] SeaPoses = ["LieDown_00", "LieDown_04", "LieDown_05"];
    private static readonly string[] OnsenPoses = ["Sit_02", "Sit_03", "Sit_04"];

    /// <summary>
    /// Ends the run once near the goal; <paramref name="tableHeight"/> is how far above the goal the
    /// top of the table there stands, for the seats at desks and tables (see <see cref="fTableTop"/>).
    /// </summary>
    private void Arrive(float threshold, bool settle, CharacterMode arrivedMode, CharacterState arrivedState, string animatorState, float tableHeight = float.NaN)
    {
        if (Vector3.DistanceSquared(Transform.Position, nextPosition) >= threshold)
        {
            return;
        }
        if (settle)
        {
            Settle(nextPosition, nextRotation);
        }
        fTableTop = Transform.Position.Y + tableHeight;
        characterMode = arrivedMode;
        PlayState(arrivedState, animatorState);
        agent!.IsStopped = true;
    }

    /// <summary>Puts the body on the spot exactly; the agent takes the new place as moved by someone else.</summary>
    private void Settle(Vector3 position, Vector3 rotation)
        => Transform.SetPositionAndRotation(position, Rotations.FromEuler(rotation));

    private void PlayState(CharacterState state, string animatorState)
    {
        characterState = state;
        _animator!.Play(animatorState);
    }

    /// <summary>Plays only on the frame the state changes, so a held posture is not restarted.</summary>
    private void EnterState(CharacterState state, string animatorState)
    {
        if (characterState != state)
        {
            PlayState(state, animatorState);
        }
    }

    /// <summary>Stands the character on the spot; a cat has no agent and nothing to stop.</summary>
    private void StopAgent()
    {
        if (agent is not null)
        {
            agent.IsStopped = true;
            agent.Speed = 0f;
        }
    }

    private void MoveAgent(Vector3 destination, float speed)
    {
        agent!.SetDestination(destination);
        agent.Speed = speed;
        agent.IsStopped = false;
    }

    private void FollowMeLoop()
    {
        if (isVehicleRide)
        {
            return;
        }
        var target = FollowTarget(playerArmature!.Transform.Position);
        var d = Vector3.DistanceSquared(target, Transform.Position);
        if (d < 1f)
        {
            StopAgent();
            EnterState(CharacterState.Idle, "Idle");
        }
        else if (d < 25f)
        {
            MoveAgent(target, fWalkSpeed);
            EnterState(CharacterState.Walk, "Walk");
        }
        else
        {
            MoveAgent(target, fRunSpeed);
            EnterState(CharacterState.Run, "Run");
        }
    }

    private Vector3 followTarget;

    /// <summary>
    /// Where a follower heads: the player while the player stands where people can walk; while the
    /// player flies (or stands where nobody can walk) the last such point, so the followers gather
    /// below the take-off instead of chasing a goal in the air they could never reach.
    /// </summary>
    private Vector3 FollowTarget(Vector3 player)
    {
        var mesh = Scene.FindSystem<NavigationSystem>()?.Mesh;
        if (mesh is null || mesh.SamplePosition(player, NavMesh.SnapDistance, out _))
        {
            followTarget = player;
        }
        return followTarget;
    }

    /// <summary>Sets off after the player's body at a run, as the whole school does on the follow command.</summary>
    public void FollowMe()
    {
        followTarget = Transform.Position;
        nextPosition = FollowTarget(playerCharacterModel!.Transform.Position);
        characterMode = CharacterMode.FollowMe;
        characterState = CharacterState.Run;
        agent!.Speed = fRunSpeed;
        agent.IsStopped = false;
        agent.SetDestination(nextPosition);
        _animator!.Play("Run");
    }

    private static readonly string[] Kicks = ["Kick_20", "Kick_21", "Kick_22"];

    private void PursuitAndAttackLoop()
    {
        if (fLastDamageTime < fDuringDamageTime)
        {
            Log.Info("ダメージを受けている最中 iNo:" + iNo);
            return;
        }
        nextPosition = playerCharacterModel!.Transform.Position;
        var d = Vector3.DistanceSquared(Transform.Position, nextPosition);
        if (d < 1.5f)
        {
            if (fLastAttackTime >= fFrequencyAttackTime)
            {
                FacePlayer();
                if (characterType == CharacterType.Human)
                {
                    PlayState(CharacterState.Attack, Kicks[iAttackCount % 3]);
                    iAttackCount++;
                }
                else
                {
                    PlayState(CharacterState.Attack, "Attack");
                }
                attackBox?.SceneObject.SetActive(true);
                fLastAttackTime = 0f;
            }
            else if (fLastAttackTime > fDuringAttackTime && characterState != CharacterState.Idle)
            {
                PlayState(CharacterState.Idle, characterType == CharacterType.Human ? "Idle_20" : "Idle");
            }
            StopAgent();
        }
        else
        {
            agent!.SetDestination(nextPosition);
            if (characterState != CharacterState.Walk)
            {
                characterState = CharacterState.Walk;
                agent.IsStopped = false;
                agent.Speed = fWalkSpeed;
                _animator!.Play("Walk");
            }
        }
    }

    private void FacePlayer() => Face(playerArmature!.Transform.Position);

    /// <summary>Turns about the vertical axis only, so a fighter on a slope does not tip over.</summary>
    private void Face(Vector3 target)
    {
        var towards = target - Transform.Position;
        towards.Y = 0f;
        if (towards.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotations.LookRotation(towards, Vector3.UnitY);
        }
    }

    private void PrepareEscapeLoop()
    {
        if (fLastDamageTime < fDuringDamageTime)
        {
            return;
        }
        var place = placeInfo!;
        if (iNo % 2 != 0 || humanType != HumanType.Student)
        {
            nextPosition = place.staffRoomPlaceList[0];
            nextRotation = place.staffRoomAngleList[0];
            characterMode = CharacterMode.EscapeToStaffRoom;
        }
        else
        {
            nextPosition = place.policeOfficePlaceList[0];
            nextRotation = place.policeOfficeAngleList[0];
            characterMode = CharacterMode.EscapeToPolice;
        }
        if (characterState != CharacterState.Run)
        {
            _animator!.Play("Run");
        }
        MoveAgent(nextPosition, fRunSpeed);
    }

    private void CatLoop()
    {
        if (fLastActionTime <= 16.0f)
        {
            return;
        }
        switch (characterState)
        {
            case CharacterState.Idle:
                {
                    Log.Info("iNo:" + iNo + " , characterState.Idle");
                    var r = Runtime.Random.Range(0f, 100f);
                    if (r < 70f)
                    {
                        PlayState(CharacterState.Sit, "Sit_Start");
                        fLastActionTime = 0f;
                    }
                    else if (r < 90f)
                    {
                        PlayState(CharacterState.Lie, "Lie_Start");
                        fLastActionTime = 0f;
                    }
                    else if (r < 100f)
                    {
                        fLastActionTime = 0f;
                    }
                    break;
                }
            case CharacterState.Sit:
                Log.Info("iNo:" + iNo + " , characterState.Sit");
                fLastActionTime = 0f;
                if (Runtime.Random.Range(0, 100) >= 80)
                {
                    PlayState(CharacterState.Lie, "Sit_Start_Lie");
                }
                else
                {
                    PlayState(CharacterState.Idle, "Sit_End");
                }
                break;
            case CharacterState.Lie:
                fLastActionTime = 0f;
                PlayState(CharacterState.Idle, "Lie_End");
                break;
        }
    }

    /// <summary>
    /// Club play: the two teams of a ball club chase a player who holds the club's ball and kick
    /// at it once beside the player; everyone else of the club, and everyone while the player
    /// holds no such ball, keeps to the posts.
    /// </summary>
    public void ClubActivityLoop()
    {
        try
        {
            thirdPersonController ??= playerArmature!.GetComponentInChildren<ThirdPersonController>();
            var ball = ClubBall(clubActivityType);
            if (ball == Item.BallType.None)
            {
                return;
            }
            if (thirdPersonController!.rightItem is not { } held || held.ballType != ball)
            {
                ClubActivity_Loop_InPlace();
                return;
            }
            if (clubActivityTeam != ClubActivityTeam.TeamA && clubActivityTeam != ClubActivityTeam.TeamB)
            {
                return;
            }
            var player = playerArmature!.Transform.Position;
            var d = Vector3.DistanceSquared(player, Transform.Position);
            if (d < 0.49f)
            {
                StopAgent();
                if (characterState != CharacterState.Attack)
                {
                    PlayState(CharacterState.Attack, clubActivityType == ClubActivityType.BasketBall ? "Punch_20" : "Kick_20");
                    // Only a kick that starts right at the player's feet wins the ball.
                    if (d < 0.25f)
                    {
                        thirdPersonController.PutRightItem();
                    }
                }
                return;
            }
            if (d >= 1f && d < 144f)
            {
                RunTo(player);
                return;
            }
            var post = placeInfo!.clubActivityPositionList[iNo];
            if (Vector3.DistanceSquared(Transform.Position, post) < 1f)
            {
                Settle(post, placeInfo.clubActivityAngleList[iNo]);
                EnterState(CharacterState.Idle, "Idle");
                return;
            }
            RunTo(post);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>The ball a club plays with; none for the clubs without club play.</summary>
    private static Item.BallType ClubBall(ClubActivityType club) => club switch
    {
        ClubActivityType.Soccer => Item.BallType.SoccerBall,
        ClubActivityType.Football => Item.BallType.FootBall,
        ClubActivityType.BasketBall => Item.BallType.BasketBall,
        _ => Item.BallType.None,
    };

    private void RunTo(Vector3 destination)
    {
        MoveAgent(destination, fRunSpeed);
        EnterState(CharacterState.Run, "Run");
    }

    /// <summary>Walks a club member back to its post and stands it there.</summary>
    public void ClubActivity_Loop_InPlace()
    {
        var post = placeInfo!.clubActivityPositionList[iNo];
        if (Vector3.DistanceSquared(Transform.Position, post) < 1f)
        {
            agent!.IsStopped = true;
            Settle(post, placeInfo.clubActivityAngleList[iNo]);
            EnterState(CharacterState.Idle, "Idle");
        }
        else
        {
            MoveAgent(post, fWalkSpeed);
            EnterState(CharacterState.Walk, "Walk");
        }
    }
}
