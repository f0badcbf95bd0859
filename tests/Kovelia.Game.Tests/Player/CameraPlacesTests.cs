using System.Numerics;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

/// <summary>The follow camera in the town, from every landing point of the place table, standing and then walking.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class CameraPlacesTests
{
    /// <summary>The places of the place table (its list goes on with other points).</summary>
    private const int PlaceCount = 25;

    /// <summary>How long the avatar stands after landing, then walks, in seconds.</summary>
    private const float Standing = 0.5f;

    private const float Walking = 1.5f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, 1f, 0f)]
    public void From_every_landing_point_the_camera_stands_clear_of_everything_and_sees_the_avatar_s_head(float turn, float stickX, float stickY)
    {
        using var run = new AvatarRun();
        var places = run.Run.Manager.placeInfo!;
        var problems = new List<string>();
        for (var place = 0; place < PlaceCount; place++)
        {
            // The camera turned from the place's own way; then the stick walks the avatar about.
            run.Stick(0f, 0f);
            run.Player._cameraTargetYaw = places.worpAngleList[place].Y + turn;
            run.Avatar.Position = places.worpPositionList[place];
            run.Avatar.EulerAngles = places.worpAngleList[place];
            string? first = null;
            run.Watch(Standing, _ => first ??= CameraView.Problem(run));
            run.Stick(stickX, stickY);
            run.Watch(Walking, _ => first ??= CameraView.Problem(run));
            if (first is not null)
            {
                problems.Add($"place {place}: {first}");
            }
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
