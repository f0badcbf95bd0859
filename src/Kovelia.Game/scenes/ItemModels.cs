using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Props;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The models of the pick-ups, each standing on the origin (a ball touches it from above), in
/// real sizes. They are small and read by silhouette and colour: the red can, the tea bottle with
/// its orange cap, the carton's gable, the onigiri's nori band, the ball patterns of each sport.
/// </summary>
internal static class ItemModels
{
    public static readonly Vector3 CanSize = new(0.066f, 0.122f, 0.066f);
    public static readonly Vector3 PetBottleSize = new(0.07f, 0.21f, 0.07f);
    public static readonly Vector3 MilkCartonSize = new(0.07f, 0.2f, 0.07f);
    public static readonly Vector3 OnigiriSize = new(0.1f, 0.09f, 0.035f);
    public static readonly Vector3 BreadRollSize = new(0.14f, 0.07f, 0.09f);
    public static readonly Vector3 BentoSize = new(0.2f, 0.06f, 0.14f);
    public static readonly Vector3 CoinSize = new(0.08f, 0.01f, 0.08f);
    public static readonly Vector3 KitchenKnifeSize = new(0.31f, 0.022f, 0.045f);
    public static readonly Vector3 FireExtinguisherSize = new(0.16f, 0.56f, 0.16f);
    public static readonly Vector3 PistolSize = new(0.2f, 0.032f, 0.13f);
    public static readonly Vector3 FirstAidBoxSize = new(0.32f, 0.2f, 0.2f);

    private static readonly Rgba32 Red = new(210, 40, 44);
    private static readonly Rgba32 Silver = new(196, 200, 206);
    private static readonly Rgba32 White = new(246, 246, 242);
    private static readonly Rgba32 Black = new(30, 30, 34);
    private static readonly Rgba32 Orange = new(236, 112, 36);
    private static readonly Rgba32 Yellow = new(246, 206, 46);
    private static readonly Rgba32 Blue = new(44, 96, 196);
    private static readonly Rgba32 Brown = new(128, 70, 40);

    public static readonly Mesh Can = Model(static b =>
    {
        var h = CanSize.Y;
        b.Cylinder(Vector3.Zero, 0.033f, 0.01f, 10, Silver, Silver);
        b.Cylinder(new Vector3(0f, 0.01f, 0f), 0.033f, h - 0.02f, 10, Red, Red);
        b.Cylinder(new Vector3(0f, h - 0.01f, 0f), 0.03f, 0.01f, 10, Silver, Silver);
        b.Box(new Vector3(0f, h * 0.55f, 0.0325f), new Vector3(0.036f, 0.04f, 0.003f), White);
    });

    public static readonly Mesh PetBottle = Model(static b =>
    {
        var tea = new Rgba32(150, 196, 120);
        b.Cylinder(Vector3.Zero, 0.034f, 0.05f, 10, tea, tea);
        b.Cylinder(new Vector3(0f, 0.05f, 0f), 0.035f, 0.07f, 10, new Rgba32(60, 140, 80), tea);
        b.Cylinder(new Vector3(0f, 0.12f, 0f), 0.034f, 0.035f, 10, tea, tea);
        b.Cone(new Vector3(0f, 0.155f, 0f), 0.034f, 0.045f, 10, tea);
        b.Cylinder(new Vector3(0f, 0.185f, 0f), 0.015f, 0.025f, 8, Orange, Orange);
    });

    public static readonly Mesh MilkCarton = Model(static b =>
    {
        var s = MilkCartonSize;
        var body = s.Y - 0.035f;
        b.Box(new Vector3(0f, body * 0.5f, 0f), new Vector3(s.X, body, s.Z), White);
        b.Box(new Vector3(0f, body * 0.45f, 0f), new Vector3(s.X + 0.002f, 0.05f, s.Z + 0.002f), Blue);
        // The gable top: two sloping faces meeting at a ridge along x, with its crimped fin.
        var (x, z) = (s.X * 0.5f, s.Z * 0.5f);
        var ridge = s.Y - 0.01f;
        b.Quad(new Vector3(-x, body, z), new Vector3(x, body, z), new Vector3(x, ridge, 0f), new Vector3(-x, ridge, 0f), White);
        b.Quad(new Vector3(x, body, -z), new Vector3(-x, body, -z), new Vector3(-x, ridge, 0f), new Vector3(x, ridge, 0f), White);
        b.Triangle(new Vector3(x, body, z), new Vector3(x, body, -z), new Vector3(x, ridge, 0f), White);
        b.Triangle(new Vector3(-x, body, -z), new Vector3(-x, body, z), new Vector3(-x, ridge, 0f), White);
        b.Box(new Vector3(0f, s.Y - 0.005f, 0f), new Vector3(s.X, 0.01f, 0.006f), White);
    });

    public static readonly Mesh Onigiri = Model(static b =>
    {
        var s = OnigiriSize;
        // A rounded triangle of rice standing on its base, wrapped at the bottom in a band of nori.
        b.Transform = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, s.Z * 0.5f);
        Vector2[] rice = [new(-0.05f, 0f), new(0.05f, 0f), new(0.012f, s.Y), new(-0.012f, s.Y)];
        b.Prism(rice, 0f, s.Z, White);
        b.Transform = Matrix4x4.Identity;
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.042f, 0.04f, s.Z + 0.004f), Black);
    });

    public static readonly Mesh BreadRoll = Model(static b =>
    {
        var s = BreadRollSize;
        b.Ellipsoid(new Vector3(0f, s.Y * 0.5f, 0f), s * 0.5f, 4, 8, new Rgba32(206, 140, 64));
        foreach (var x in new[] { -0.03f, 0f, 0.03f })
        {
            b.Box(new Vector3(x, s.Y - 0.002f, 0f), new Vector3(0.008f, 0.006f, 0.05f), new Rgba32(240, 206, 140));
        }
    });

    public static readonly Mesh Bento = Model(static b =>
    {
        var s = BentoSize;
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(s.X, 0.04f, s.Z), Black);
        b.Box(new Vector3(0f, 0.048f, 0f), new Vector3(s.X - 0.004f, 0.016f, s.Z - 0.004f), Red);
        // A cloth band round it, and chopsticks on the lid.
        b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.03f, 0.062f, s.Z + 0.004f), Blue);
        b.Box(new Vector3(0f, 0.058f, 0.045f), new Vector3(0.18f, 0.004f, 0.006f), new Rgba32(214, 174, 110));
        b.Box(new Vector3(0f, 0.058f, 0.035f), new Vector3(0.18f, 0.004f, 0.006f), new Rgba32(214, 174, 110));
    });

    public static readonly Mesh Coin = Model(static b =>
    {
        var gold = new Rgba32(232, 190, 70);
        b.Cylinder(Vector3.Zero, CoinSize.X * 0.5f, CoinSize.Y, 10, gold.Shade(0.85f), gold);
        b.Cylinder(new Vector3(0f, CoinSize.Y, 0f), CoinSize.X * 0.3f, 0.001f, 8, gold.Shade(0.8f), gold.Shade(0.8f));
    });

    public static readonly Mesh KitchenKnife = Model(static b =>
    {
        var steel = new Rgba32(214, 218, 224);
        b.Box(new Vector3(0.05f, 0.004f, 0f), new Vector3(0.2f, 0.008f, 0.042f), steel);
        b.Box(new Vector3(-0.1f, 0.011f, -0.004f), new Vector3(0.11f, 0.022f, 0.026f), new Rgba32(70, 44, 30));
    });

    public static readonly Mesh FireExtinguisher = Model(static b =>
    {
        var h = FireExtinguisherSize.Y;
        b.Cylinder(Vector3.Zero, 0.075f, h - 0.1f, 10, Red, Red);
        b.Box(new Vector3(0f, (h - 0.1f) * 0.55f, 0.074f), new Vector3(0.07f, 0.12f, 0.004f), White);
        b.Cylinder(new Vector3(0f, h - 0.1f, 0f), 0.03f, 0.05f, 8, Black, Black);
        b.Box(new Vector3(0.02f, h - 0.03f, 0f), new Vector3(0.1f, 0.015f, 0.03f), Black);
        // The hose down the side.
        b.Box(new Vector3(0f, h * 0.5f, -0.08f), new Vector3(0.02f, h * 0.7f, 0.02f), Black);
    });

    public static readonly Mesh Pistol = Model(static b =>
    {
        // Lying on its side: the slide along x, the grip reaching toward −z.
        b.Box(new Vector3(0.02f, 0.016f, 0.03f), new Vector3(0.18f, 0.03f, 0.035f), Black);
        b.Box(new Vector3(-0.05f, 0.014f, -0.025f), new Vector3(0.045f, 0.026f, 0.09f), new Rgba32(52, 48, 46), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.2f));
        b.Box(new Vector3(0f, 0.012f, -0.005f), new Vector3(0.04f, 0.02f, 0.03f), Black);
    });

    public static readonly Mesh FirstAidBox = Model(static b =>
    {
        var s = FirstAidBoxSize;
        b.Box(new Vector3(0f, s.Y * 0.5f, 0f), s, White);
        b.Box(new Vector3(0f, s.Y + 0.01f, 0f), new Vector3(0.1f, 0.02f, 0.025f), new Rgba32(150, 150, 150));
        // Red crosses on the lid and on both long sides.
        foreach (var face in new[] { 1f, -1f })
        {
            var z = face * (s.Z * 0.5f + 0.002f);
            b.Box(new Vector3(0f, s.Y * 0.5f, z), new Vector3(0.1f, 0.03f, 0.004f), Red);
            b.Box(new Vector3(0f, s.Y * 0.5f, z), new Vector3(0.03f, 0.1f, 0.004f), Red);
        }
        b.Box(new Vector3(0.07f, s.Y + 0.001f, 0f), new Vector3(0.08f, 0.003f, 0.025f), Red);
        b.Box(new Vector3(0.07f, s.Y + 0.001f, 0f), new Vector3(0.025f, 0.003f, 0.08f), Red);
    });

    /// <summary>The model and radius of a ball of <paramref name="ball"/>.</summary>
    public static (Mesh Model, float Radius) Ball(Item.BallType ball) => ball switch
    {
        // Black patches at the poles and round the middle on a white ball.
        Item.BallType.SoccerBall => (PatternBall(0.11f, 7, 10, static d => MathF.Abs(d.Y) > 0.9f || (MathF.Abs(d.Y) < 0.3f && Sector(d, 10) % 2 == 0) ? Black : White), 0.11f),
        // Orange with the black seams: two meridians and the equator.
        Item.BallType.BasketBall => (PatternBall(0.12f, 9, 20, static d => MathF.Abs(d.X) < 0.12f || MathF.Abs(d.Z) < 0.12f || MathF.Abs(d.Y) < 0.12f ? Black : Orange), 0.12f),
        Item.BallType.FootBall => (FootBallModel(), FootBallRadius),
        // Three panels, white, blue and yellow, turning round the ball.
        Item.BallType.VolleyBall => (PatternBall(0.105f, 7, 12, static d => ((Sector(d, 12) + (d.Y > 0f ? 1 : 0)) % 3) switch { 0 => White, 1 => Blue, _ => Yellow }), 0.105f),
        // Red, blue and yellow gores between white ones, meeting at white caps.
        Item.BallType.BeachBall => (PatternBall(0.2f, 8, 12, static d => MathF.Abs(d.Y) > 0.92f ? White : Sector(d, 6) switch { 0 => Red, 2 => Blue, 4 => Yellow, _ => White }), 0.2f),
        // Optic yellow with a white seam.
        Item.BallType.TennisBall => (PatternBall(0.033f, 6, 10, static d => MathF.Abs(d.Y - 0.6f * MathF.Cos(2f * MathF.Atan2(d.X, d.Z))) < 0.22f ? White : new Rgba32(214, 230, 60)), 0.033f),
        // White with red stitching in two arcs.
        Item.BallType.BaseBall => (PatternBall(0.037f, 6, 12, static d => MathF.Abs(d.Y - 0.6f * MathF.Cos(2f * MathF.Atan2(d.X, d.Z))) < 0.16f ? Red : White), 0.037f),
        Item.BallType.GolfBall => (PatternBall(0.0214f, 4, 8, static _ => White), 0.0214f),
        _ => throw new ArgumentOutOfRangeException(nameof(ball), ball, "no ball model for this kind"),
    };

    /// <summary>The American football's short radius: it lies on its side, touching the ground with its belly.</summary>
    private const float FootBallRadius = 0.085f;

    private static Mesh FootBallModel() => Model(static b =>
    {
        var centre = new Vector3(0f, FootBallRadius, 0f);
        b.Ellipsoid(centre, new Vector3(FootBallRadius, FootBallRadius, 0.14f), 6, 10, Brown);
        b.Box(centre + new Vector3(0f, FootBallRadius - 0.002f, 0f), new Vector3(0.012f, 0.006f, 0.07f), White);
        for (var i = -2; i <= 2; i++)
        {
            b.Box(centre + new Vector3(0f, FootBallRadius, i * 0.013f), new Vector3(0.03f, 0.004f, 0.005f), White);
        }
    });

    /// <summary>Which of <paramref name="count"/> equal slices round the vertical the direction <paramref name="d"/> falls in.</summary>
    private static int Sector(Vector3 d, int count)
    {
        var turn = (MathF.Atan2(d.X, d.Z) / MathF.Tau + 1f) % 1f;
        return Math.Min((int)(turn * count), count - 1);
    }

    /// <summary>
    /// A faceted ball resting on the origin, each face coloured by <paramref name="colourOf"/> of
    /// the direction of its middle from the ball's centre: patterns without textures.
    /// </summary>
    internal static Mesh PatternBall(float radius, int rings, int segments, Func<Vector3, Rgba32> colourOf) => Model(b =>
    {
        var centre = new Vector3(0f, radius, 0f);
        static Vector3 Unit(float polar, float azimuth) => new(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
        for (var r = 0; r < rings; r++)
        {
            var p0 = MathF.PI * r / rings;
            var p1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                // Faces are centred on the slices, so a seam on a main plane runs down the middle of a row of faces.
                var a0 = MathF.Tau * (s - 0.5f) / segments;
                var a1 = MathF.Tau * (s + 0.5f) / segments;
                var colour = colourOf(Unit((p0 + p1) * 0.5f, (a0 + a1) * 0.5f));
                var (a, bb, c, d) = (centre + Unit(p0, a0) * radius, centre + Unit(p1, a0) * radius, centre + Unit(p1, a1) * radius, centre + Unit(p0, a1) * radius);
                if (r == 0)
                {
                    b.Triangle(a, bb, c, colour);
                }
                else if (r == rings - 1)
                {
                    b.Triangle(a, bb, d, colour);
                }
                else
                {
                    b.Quad(a, bb, c, d, colour);
                }
            }
        }
    });

    internal static Mesh Model(Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.Build();
    }
}
