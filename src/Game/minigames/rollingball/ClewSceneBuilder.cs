/*
 * Assembles the rolling-ball scene from code. Register gives the scene manager the Build overload
 * that takes a context; it calls the parameterless Build for the objects and adds a ClewInstaller
 * holding the resulting ClewScene. The score, world, HUD and popover roots are left inactive, and
 * components are joined by setting fields, until ClewScene.Start switches those roots on.
 * Templates sit under a parent that Start leaves off. Each private helper makes one part and most
 * return the component that Build wires up, so the order in Build matters where a later step reads
 * an earlier one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the rolling-ball scene "MG_Clew": the session, the track with its markers and templates (segment, player
/// ball, a ball per colour, a ramp per colour, popups), the ball pool, the following camera with its light and sky,
/// the HUD and the popup layer over it. The scene's context (with <see cref="ClewInstaller"/>) is left for its player to run, as a module
/// scene's is; everything stays inactive until then.
/// </summary>
public static class ClewSceneBuilder
{
    /// <summary>
    /// Comes from the enum member's name, so renaming that member changes the name the scene is
    /// registered under.
    /// </summary>
    public static readonly string SceneName = SceneNames.MG_Clew.ToString();

    /// <summary>
    /// Sizes the meshes and colliders of pooled and player balls, the miss checker's distance, the
    /// trail's width and the player's start height, so all of these move together when it changes.
    /// </summary>
    public const float BallRadius = 2.5f;
    public const int BallsPerColor = 12;

    /// <summary>The scene's popup layer draws over its HUD.</summary>
    public const int PopupsSortingOrder = 10;

    /// <summary>The stripes of the track: warm cream and peach.</summary>
    public static readonly Color TrackFirstColor = new(1f, 0.93f, 0.82f, 1f);
    public static readonly Color TrackSecondColor = new(1f, 0.79f, 0.6f, 1f);

    /// <summary>The sky behind the track, which the far track fades into.</summary>
    public static readonly Color Sky = new(0.75f, 0.89f, 0.96f, 1f);

    private static readonly Color s_rail = new(1f, 0.62f, 0.26f, 1f);
    /// <summary>
    /// Added to the player's start position in CameraRig, and tuned together with the pitch below:
    /// changing one alone moves the ball in the picture.
    /// </summary>
    private static readonly Vector3 s_cameraOffset = new(0, 27, -50);
    private const float CameraPitch = 13f;

    /// <summary>Registers the scene under its name unless the manager knows it already.</summary>
    public static void Register(SceneManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        // The check makes repeated calls harmless: a second one leaves the first registration in
        // place.
        if (!manager.IsRegistered(SceneName)) manager.Register(SceneName, Build);
    }

    /// <summary>Builds the scene's objects and its context; the context runs when the scene's player says.</summary>
    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Keeps the installer added below from running as part of the build; whoever plays the
        // scene runs the context later.
        context.AutoRunContext = false;
        var scene = Build();
        context.UseContext().Installers.Add(new ClewInstaller(scene));
    }

    /// <summary>Builds the scene's objects into the scene being built (or the active one) and answers them.</summary>
    public static ClewScene Build()
    {
        var scoreRoot = new GameObject("ScoreManager");
        // Switched off before the component is added, so that it cannot start before it has been
        // injected.
        scoreRoot.SetActive(false);
        scoreRoot.AddComponent<ScoreManager>();

        var world = new GameObject("MG_Clew");
        // Comes before any child gets a component, for the same reason. ClewScene.IsStarted reads
        // this very flag, so a world left active would make ClewScene.Start throw.
        world.SetActive(false);
        var game = Child(world, "GameManager").AddComponent<GameManager>();
        game.planeFirstColor = TrackFirstColor;
        game.planeSecondColor = TrackSecondColor;

        var track = Child(world, "Track");
        var templates = Child(world, "Templates");
        // ClewScene.Start does not touch this object, so templates stay dormant even while the
        // world around them runs.
        templates.SetActive(false);

        var player = Child(world, "PlayerController").AddComponent<PlayerController>();
        // Gives a height of 3.2, with the ball's lowest point 0.7 above zero. It has to be set
        // before CameraRig runs, which places the camera from it.
        player.Transform.Position = new Vector3(0, BallRadius + 0.7f, 0);
        player.trackParent = track.Transform;
        game.playerController = player;
        // The first segment starts where the camera's view of the track begins, so every segment is seen and recycled.
        var marker1 = Child(track, "OriginalPoint1");
        // The two markers lie 44 apart at height zero. At z = -25 they are 25 ahead of the camera,
        // which starts at z = -50.
        marker1.Transform.Position = new Vector3(-22, 0, -25);
        var marker2 = Child(track, "OriginalPoint2");
        marker2.Transform.Position = new Vector3(22, 0, -25);
        player.originalPoint1 = marker1;
        player.originalPoint2 = marker2;
        // The first shape has the same measures as the rails that Segment builds, so it matches
        // the border a segment starts with.
        player.borderMeshes = [ClewArt.Rail(2.2f, 2.2f, 25), ClewArt.Curb(3f, 25)];
        player.segmentTemplate = Segment(templates);

        // Three separate instances, each shared on purpose between the game manager and one ball
        // on the start gate: recolouring a material there recolours that gate ball.
        var colorMaterials = new[] { Lit(Color.White), Lit(Color.White), Lit(Color.White) };
        game.materialChangeColor1 = colorMaterials[0];
        game.materialChangeColor2 = colorMaterials[1];
        game.materialChangeColor3 = colorMaterials[2];
        StartGate(world, colorMaterials);

        var pool = Child(world, "ObjectPooling").AddComponent<ObjectPooling>();
        player.pool = pool;
        var ballTemplates = new List<BallController>();
        // The loop index is the colour id, so a template's place in the list equals its Id; the
        // ramps below follow the same rule.
        for (var id = 0; id < ClewScene.ColorCount; id++)
        {
            var ball = Ball(templates, id);
            ballTemplates.Add(ball);
            // Asks for 3 × 12 = 36 balls in all, and allows the pool to grow if a colour runs out.
            pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = ball, amountToPool = BallsPerColor, shouldExpand = true });
        }
        var ramps = new ColoringPlaneHolder?[ClewScene.ColorCount];
        for (var id = 0; id < ramps.Length; id++) ramps[id] = Ramp(templates, id);
        player.ChangeTag = ramps;
        player.addScore = Popup(templates, ClewPopupStyle.Score);
        player.addCoin = Popup(templates, ClewPopupStyle.Coin);
        player.addMiss = Popup(templates, ClewPopupStyle.Miss);
        player.scoreEffect = Burst(Child(world, "ScoreEffect"), 36, 30f, 0.9f, 3.2f);
        // Particles already sent out stay where they burst instead of being dragged along when the
        // effect's object moves.
        player.scoreEffect.SimulationSpace = ParticleSimulationSpace.World;

        var ballTemplate = PlayerBall(templates);
        player.playerBallTemplate = ballTemplate;
        player.collisionEffect = ballTemplate.collisionEffect;

        var camera = CameraRig(world, player);
        Child(world, "Atmosphere").AddComponent<ClewAtmosphere>();

        var ui = ClewHud.Build(null);
        // ClewHud.Build returns an active canvas, so it is switched off here to wait for
        // ClewScene.Start with the rest.
        ui.GameObject.SetActive(false);
        player.popupLayer = ui.popupLayer;

        // Not the floating popups' layer, which belongs to the HUD canvas: this canvas carries
        // popovers such as the roulette.
        var popups = UiKit.Canvas("ClewPopups", PopupsSortingOrder);
        popups.GameObject.SetActive(false);

        var scene = new ClewScene(scoreRoot, world, ui.GameObject, game, player, pool, camera, ui, ballTemplates, ballTemplate, popups.RectTransform);
        // The scene needs the templates to be constructed and the templates need the scene for its
        // ball textures, so this link can only be closed afterwards.
        foreach (var ball in ballTemplates) ball.art = scene;
        ballTemplate.art = scene;
        return scene;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With false the child keeps its local pose and so starts at the parent's own place and
        // rotation.
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Each call makes a new material, so objects share a colour only where one result is passed to
    /// several of them.
    /// </summary>
    private static Material Lit(Color color) => new(color) { Name = "Clew" };

    /// <summary>
    /// Used for what lies on the track. Segments and rails pass a length of 25, while balls, ramps
    /// and arrows pass 0; the player's ball and the gate use Lit instead.
    /// </summary>
    private static Material Bend(Color color, float length)
    {
        var material = new Material(color, Material.BendShader, "ClewBend");
        material.SetFloat(Material.BendLengthProperty, length);
        material.SetFloat(Material.RimProperty, 0.1f);
        return material;
    }

    /// <summary>
    /// Mesh and material are set as shared ones, so a change to a material shows on every object it
    /// was given to, such as both rails of a segment.
    /// </summary>
    private static MeshRenderer Shape(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    // A segment: tagged "Plane", its mesh built when laid, with a rail along each edge.
    private static CreateMesh Segment(GameObject templates)
    {
        var go = Child(templates, "Segment");
        go.SetActive(false);
        go.Tag = CreateMesh.PlaneTag;
        var filter = go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Bend(Color.White, 25);
        go.AddComponent<MeshCollider>();
        var segment = go.AddComponent<CreateMesh>();
        segment.Render = renderer;
        segment.meshFilter = filter;
        var rail = Bend(s_rail, 25);
        // The rails are centred just outside 25, the half width of the 50-wide colour ramps. The
        // sign of x also picks the border's name.
        foreach (var x in (float[])[-25.4f, 25.4f])
        {
            var border = Child(go, x < 0 ? "BorderLeft" : "BorderRight");
            border.Transform.LocalPosition = new Vector3(x, 0, 0);
            var borderRenderer = Shape(border, ClewArt.Rail(2.2f, 2.2f, 25), rail);
            // Renderers and meshes are added in step, left before right, so one index means the
            // same rail in both lists.
            segment.borderRenderers.Add(borderRenderer);
            segment.borderMeshes.Add(border.GetComponent<MeshFilter>()!);
        }
        return segment;
    }

    // A pooled ball of one colour, with a miss checker across the whole track just past it.
    private static BallController Ball(GameObject templates, int id)
    {
        var go = Child(templates, "Ball" + id);
        go.SetActive(false);
        // The tilt is set before the checker is attached below, which relies on it.
        go.Transform.Rotation = QuaternionMath.Euler(PlayerController.RowRotation, 0, 0);
        var renderer = Shape(go, PrimitiveMeshes.Sphere(BallRadius, 28, 18), Bend(Color.White, 0));
        go.AddComponent<SphereCollider>().Radius = BallRadius;
        var body = go.AddComponent<Rigidbody>();
        // Physics does not push a kinematic body, so the ball stays where code puts it.
        body.IsKinematic = true;
        body.FreezeRotation = true;
        var ball = go.AddComponent<BallController>();
        ball.Id = id;
        ball.renderer = renderer;
        ball.rb = body;

        var checker = new GameObject("MissChecker");
        // The centre lies 2 × 2.5 + 1 = 6 past the ball's. With a box 1 deep its near face is at
        // 5.5, leaving a gap of 3 behind the ball's far side.
        checker.Transform.Position = go.Transform.Position + new Vector3(0, 0, BallRadius * 2 + 1);
        // With true the checker keeps its world pose, so it stands upright and straight behind the
        // tilted ball. With false the ball's tilt would turn it and shift it up or down.
        checker.Transform.SetParent(go.Transform, true);
        var box = checker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // At 120 wide it reaches far beyond the 50-wide ramps on both sides, so passing the ball
        // at the edge still crosses it.
        box.Size = new Vector3(120, 8, 1);
        var miss = checker.AddComponent<ColoredObject>();
        // The checker carries its ball's colour id, so the two must be changed together.
        miss.Id = id;
        ball.missChekerObject = miss;
        return ball;
    }

    // A colour ramp: a slab across the track (tilted with the row rotation it is placed with) and three lanes.
    private static ColoringPlaneHolder Ramp(GameObject templates, int id)
    {
        var go = Child(templates, "ColorRamp" + id);
        go.SetActive(false);
        var slab = Shape(go, PrimitiveMeshes.RoundedBox(new Vector3(50, 0.8f, 14), 0.3f), Bend(Color.White, 0));
        var ramp = go.AddComponent<ColoringPlaneHolder>();
        ramp.Id = id;
        ramp.renderer = slab;
        var chevron = ClewArt.Chevron(7, 1.1f);
        var arrows = Bend(new Color(1, 1, 1, 0.85f), 0);
        for (var i = 0; i < 3; i++)
        {
            var lane = Child(go, "Lane" + i);
            // Puts the lane centres at about -16.7, 0 and 16.7, which splits the 50-wide slab into
            // three equal parts.
            lane.Transform.LocalPosition = new Vector3((i - 1) * 50f / 3, 0.5f, 0);
            var laneRenderer = Shape(lane, PrimitiveMeshes.RoundedBox(new Vector3(50f / 3 - 0.8f, 0.5f, 13.2f), 0.2f), Bend(Color.White, 0));
            var trigger = lane.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // The trigger takes the lane's full width while the visible slab is 0.8 narrower: the
            // eye sees gaps between lanes, but a ball cannot slip through one untouched.
            trigger.Size = new Vector3(50f / 3, 3, 13.2f);
            var plane = lane.AddComponent<ColoringPlane>();
            // All three lanes get the ramp's own id, so a ramp stands for one colour whichever
            // lane is taken.
            plane.Id = id;
            plane.renderer = laneRenderer;
            ramp.childColoredObjects.Add(plane);
            var arrow = Child(lane, "Arrow");
            arrow.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            Shape(arrow, chevron, arrows);
        }
        return ramp;
    }

    /// <summary>
    /// Makes only the object in the world, with its style. The part seen on the HUD comes from
    /// ClewPopup.Show, which needs a layer, and the tint stays white until someone sets it.
    /// </summary>
    private static ClewPopup Popup(GameObject templates, ClewPopupStyle style)
    {
        var go = Child(templates, "Popup" + style);
        go.SetActive(false);
        var popup = go.AddComponent<ClewPopup>();
        popup.style = style;
        return popup;
    }

    /// <summary>
    /// With no loop, no steady rate and no play on awake, particles come only from the single burst
    /// at time 0 of each play. The spreads follow the inputs: the score effect's speed of 30 gets a
    /// random part of 12, and its lifetime of 0.9 gets 0.27.
    /// </summary>
    private static ParticleSystem Burst(GameObject go, int count, float speed, float lifetime, float size)
    {
        var burst = go.AddComponent<ParticleSystem>();
        burst.Loop = false;
        burst.PlayOnAwake = false;
        burst.RateOverTime = 0;
        burst.Duration = lifetime;
        burst.StartLifetime = lifetime;
        burst.StartLifetimeRandom = lifetime * 0.3f;
        burst.StartSpeed = speed;
        burst.StartSpeedRandom = speed * 0.4f;
        burst.StartSize = size;
        burst.EndSize = 0.3f;
        burst.EndAlpha = 0;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.5f;
        burst.Bursts.Add(new ParticleBurst(0, count));
        return burst;
    }

    // The player ball: it rolls on a solid sphere and feels with a trigger one; its yarn body turns, its trail follows.
    private static PlayerBallController PlayerBall(GameObject templates)
    {
        var go = Child(templates, "PlayerBall");
        go.SetActive(false);
        go.AddComponent<SphereCollider>().Radius = BallRadius;
        var sensor = go.AddComponent<SphereCollider>();
        sensor.Radius = BallRadius;
        // Same radius as the solid sphere, so touches are felt right at the ball's surface.
        sensor.IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        // Has no effect while the body is kinematic, as it is here; it counts once physics takes
        // over.
        body.Mass = 5;
        body.IsKinematic = true;
        body.FreezeRotation = true;
        var ball = go.AddComponent<PlayerBallController>();
        ball.rb = body;

        // A separate child to spin, so the colliders, trail and collision burst on the root do not
        // turn with the yarn.
        var turning = Child(go, "Body");
        var main = Child(turning, "Ball0");
        var renderer = Shape(main, PrimitiveMeshes.Sphere(BallRadius, 32, 20), Lit(Color.White));
        renderer.CastsBlobShadow = true;
        var second = Child(turning, "Ball1");
        // Wears the first ball's material, so a change to that shared material shows on both
        // although ball.renderer points only to the first.
        Shape(second, PrimitiveMeshes.Sphere(BallRadius, 32, 20), renderer.SharedMaterial!);
        // Starts hidden, so of the two entries in balls the one at index 0 is showing.
        second.SetActive(false);
        ball.body = turning;
        ball.balls = [main, second];
        ball.renderer = renderer;

        var trailObject = Child(go, "Trail");
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.14f;
        // 3.25 at the ball, well inside its width of 5, narrowing to nothing at the tail.
        trail.StartWidth = BallRadius * 1.3f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 1f;
        ball.trail = trail;

        ball.collisionEffect = Burst(Child(go, "CollisionEffect"), 18, 14f, 0.45f, 2f);
        return ball;
    }

    // The start arch over the track ahead: two posts beyond the rails, a bar, and a ball of each colour on top.
    private static void StartGate(GameObject world, Material[] colors)
    {
        var gate = Child(world, "StartGate");
        const float z = 70;
        // Posts are 30 high and placed at a height of 15, so they stand on zero and end where the
        // bar is centred.
        var post = PrimitiveMeshes.Cylinder(1.2f, 30, 20);
        var white = Lit(Color.White);
        foreach (var x in (float[])[-33f, 33f])
        {
            Shape(Child(gate, "Post"), post, white).Transform.Position = new Vector3(x, 15, z);
        }
        // Reaches 35 to each side, just past the posts' outer faces at 33 + 1.2 = 34.2.
        var bar = PrimitiveMeshes.RoundedBox(new Vector3(70, 3, 3), 1.2f);
        Shape(Child(gate, "Bar"), bar, Lit(s_rail)).Transform.Position = new Vector3(0, 30, z);
        for (var i = 0; i < colors.Length; i++)
        {
            var top = Shape(Child(gate, "Colour" + i), PrimitiveMeshes.Sphere(3.2f, 28, 18), colors[i]);
            // Gives x of -12, 0 and 12, centred only for three colours. The bar's top is at 31.5
            // and a ball's lowest point at 34.5 - 3.2 = 31.3, so each ball sinks in slightly and
            // does not seem to float.
            top.Transform.Position = new Vector3((i - 1) * 12, 34.5f, z);
        }
    }

    // Soft clouds far up in the view; they travel with the camera, as a sky does.
    private static void Clouds(GameObject camera)
    {
        var puff = ClewArt.Puff();
        // Unlit, so the sun and fill lights leave the cloud colours as given.
        var white = new Material(new Color(1, 1, 1, 1), Material.UnlitShader, "Cloud");
        var shade = new Material(new Color(0.93f, 0.97f, 1f, 1), Material.UnlitShader, "CloudShade");
        // Measured from the camera, with z straight ahead. The farthest is about 1023 away, within
        // the far plane of 1700 set in CameraRig; one placed beyond that would be cut off.
        var places = new (Vector3 At, float Size)[] { (new(-190, 175, 820), 1.1f), (new(170, 235, 900), 1.3f), (new(-40, 290, 980), 0.9f), (new(260, 150, 760), 0.8f) };
        foreach (var (at, size) in places)
        {
            var cloud = Child(camera, "Cloud");
            cloud.Transform.LocalPosition = at;
            // The shaded puffs form the base, and the white ones sit higher and 2 nearer to the
            // camera, so they cover the shade from the front.
            var puffs = new (Vector3 Offset, Vector3 Scale, Material Material)[]
            {
                (new(-34, -6, 0), new(30, 16, 12), shade), (new(34, -6, 0), new(32, 17, 12), shade),
                (new(0, -8, 0), new(60, 15, 14), shade), (new(-14, 6, -2), new(30, 24, 14), white), (new(18, 2, -2), new(26, 20, 14), white),
            };
            foreach (var (offset, scale, material) in puffs)
            {
                var part = Shape(Child(cloud, "Puff"), puff, material);
                // Offset and scale grow by the same factor, so a larger cloud keeps its shape
                // without gaps opening between puffs.
                part.Transform.LocalPosition = offset * size;
                part.Transform.LocalScale = scale * size;
            }
        }
    }

    private static CameraController CameraRig(GameObject world, PlayerController player)
    {
        var go = Child(world, "Main Camera");
        // The tag is how Camera.Main finds this camera; without a main camera ClewPopup.Place
        // hides every floating popup.
        go.Tag = Camera.MainCameraTag;
        // With the player at height 3.2 the camera starts at (0, 30.2, -50).
        go.Transform.Position = player.Transform.Position + s_cameraOffset;
        go.Transform.Rotation = QuaternionMath.Euler(CameraPitch, 0, 0);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 68;
        // The track's full width stays in view on a screen narrower than 9:16.
        camera.MinimumAspect = Camera.ReferenceAspect;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 1700;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        var follow = go.AddComponent<CameraController>();
        follow.playerTransform = player.Transform;
        Clouds(go);

        var sun = Child(world, "Sun").AddComponent<Light>();
        sun.Transform.Rotation = QuaternionMath.Euler(50, -25, 0);
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 0.75f;
        // Shines from nearly the opposite side, 175 degrees of yaw away from the sun, at less than
        // half its strength, so the shaded sides get a cool tone instead of going dark.
        var fill = Child(world, "Fill").AddComponent<Light>();
        fill.Transform.Rotation = QuaternionMath.Euler(30, 150, 0);
        fill.Color = new Color(0.75f, 0.85f, 1f);
        fill.Intensity = 0.3f;
        return follow;
    }
}
