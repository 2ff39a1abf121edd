/*
 * Assembles one cat as a tree of transforms and hands the collected parts to the components that
 * move and paint it. Build works in a single pass: Node makes bare joints, Shape makes finished
 * meshes with a shared material, and FurMesh makes objects without a mesh and records them in a
 * list. That list becomes the parallel arrays of CatCoat, whose ApplyFur gives the recorded
 * objects their meshes, so Setup and ApplyFur come after the last FurMesh call. Joints also go
 * into an array indexed by CatPart, which CatRig receives. Materials and the shadow mesh are
 * static, created on first need under one lock.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the procedural cat of an age: an egg body on four short legs, a round head a little wider than tall with
/// cone ears, big oval eyes with two highlights, a muzzle with a pink nose, whiskers and a tail of tapering segments,
/// a soft shadow, the animator, the rig and the coat. The object is the cat's skin mesh object
/// (<see cref="AnimalReferences"/>), facing -Z with its paws on y = 0.
/// </summary>
public static class CatFigureBuilder
{
    public const string ObjectName = "CatMesh";

    private static readonly Color s_inkColour = Palette.Hex(0x3B2A1A);
    // The materials and the shadow mesh are made once and shared by the cats of every game in the process.
    private static readonly object s_gate = new();
    /// <summary>
    /// Doubles as the sign that the whole set of materials exists: EnsureMaterials tests only this
    /// field, and MakeMaterials assigns it last.
    /// </summary>
    private static Material? s_fur;
    private static Material? s_eyeRim;
    private static Material? s_iris;
    private static Material? s_pupil;
    private static Material? s_shine;
    private static Material? s_ink;
    private static Material? s_whisker;
    private static Material? s_blush;
    private static Material? s_tongue;
    private static Material? s_shadow;
    /// <summary>
    /// Created separately from the materials, on the first call of ShadowMesh.
    /// </summary>
    private static Mesh? s_shadowMesh;

    /// <summary>
    /// Makes the cat of <paramref name="age"/> in <paramref name="fur"/> (the default fur when none), running
    /// <paramref name="controller"/> when given.
    /// </summary>
    public static GameObject Build(AnimalAgeType age, RuntimeAnimatorController? controller, string name = ObjectName, CatFur? fur = null)
    {
        var p = CatProportions.For(age);
        EnsureMaterials();
        var root = new GameObject(name);
        // Indexed by casting CatPart to int, so the enum's values have to stay below their own
        // count, without gaps.
        var parts = new Transform?[Enum.GetValues<CatPart>().Length];
        // Filled by FurMesh in creation order; an entry's index is later its index in the coat's
        // three arrays.
        var furPieces = new List<(MeshFilter, CatFurPiece)>();
        // Poses move the pivot, never the object itself: that is placed by whoever holds the cat.
        var pivot = Node("Pivot", root.Transform, Vector3.Zero);
        parts[(int)CatPart.Root] = pivot;

        var stand = p.StandHeight;
        var L = p.BodyLength;
        var R = p.BodyRadius;
        var H = p.HeadRadius;

        // The hips are the parent of body, chest, hind legs and tail, so moving them carries the
        // whole cat. The offsets below are relative to them: with L = 1 the hips lie at z 0.32,
        // the body back at 0 and the chest at -0.30, towards the face.
        var hips = Node("Hips", pivot, new Vector3(0, stand, L * 0.32f));
        parts[(int)CatPart.Hips] = hips;
        var body = Node("Body", hips, new Vector3(0, 0, -L * 0.32f));
        parts[(int)CatPart.Body] = body;
        var chest = Node("Chest", hips, new Vector3(0, 0, -L * 0.62f));
        parts[(int)CatPart.Chest] = chest;

        // Drawn front to back as the cat faces the camera, so what lies behind the head and the front legs is not shaded
        // first: the head and its face, the front legs, the body, the hind legs, the tail.
        // Head on the chest, a little forward.
        var head = Node("Head", chest, new Vector3(0, R * 0.55f, -R * 0.3f));
        parts[(int)CatPart.Head] = head;
        var skull = FurMesh("HeadMesh", head, CatFurPiece.Head, furPieces);
        // Centre of the skull in the head joint's space. The joint itself sits at the chest end,
        // so the head turns about that point and not about its own middle. Face parts are placed
        // from hc in fractions of the head's radii, which keeps them on the skull when an age
        // changes its size.
        var hc = new Vector3(0, H * 0.8f, -H * 0.32f);
        skull.Transform.LocalPosition = hc;
        var hr = CatMeshLibrary.HeadRadii(p);

        var ears = new List<MeshFilter>();
        // The L side is +X throughout the figure; R mirrors the x offset and the roll.
        parts[(int)CatPart.EarL] = Ear("EarL", head, hc + new Vector3(H * 0.56f, H * 0.58f, H * 0.08f), -20f, p, furPieces, ears);
        parts[(int)CatPart.EarR] = Ear("EarR", head, hc + new Vector3(-H * 0.56f, H * 0.58f, H * 0.08f), 20f, p, furPieces, ears);

        var muzzle = FurMesh("Muzzle", head, CatFurPiece.Muzzle, furPieces);
        muzzle.Transform.LocalPosition = hc + new Vector3(0, -hr.Y * 0.34f, -hr.Z * 0.8f);
        var noses = new List<MeshFilter>();
        // Worn in the default fur's colour until ApplyFur, at the end of Build, swaps the mesh;
        // the noses list is how the coat finds it.
        var nose = Shape("Nose", head, CatMeshLibrary.Nose(age, CatFur.Default.Nose), s_fur!);
        nose.Transform.LocalPosition = hc + new Vector3(0, -hr.Y * 0.16f, -hr.Z * 0.985f);
        noses.Add(nose.GameObject.GetComponent<MeshFilter>()!);
        Color32 ink = s_inkColour;
        var mouth = new GameObject("Mouth");
        mouth.Transform.SetParent(head, false);
        // The depth factors put the features in layers: the muzzle's centre at 0.8 of the head's
        // depth radius, the nose at 0.985 and the mouth at 1.01, just beyond the skull's foremost
        // point.
        mouth.Transform.LocalPosition = hc + new Vector3(0, -hr.Y * 0.3f, -hr.Z * 1.01f);
        var lip = H * 0.075f;
        // Each arc is centred one radius from the middle, so the two almost meet at x = 0 and form
        // one mouth line.
        Shape("MouthL", mouth.Transform, CatShapes.Arc("Mouth", lip, H * 0.012f, MathF.PI * 1.05f, MathF.PI * 1.95f, ink, closed: true), s_ink!).Transform.LocalPosition = new Vector3(lip, 0, 0);
        Shape("MouthR", mouth.Transform, CatShapes.Arc("Mouth", lip, H * 0.012f, MathF.PI * 1.05f, MathF.PI * 1.95f, ink, closed: true), s_ink!).Transform.LocalPosition = new Vector3(-lip, 0, 0);
        var tongue = Shape("Tongue", head, CatShapes.Ellipsoid("Tongue", new Vector3(H * 0.09f, H * 0.05f, H * 0.12f), null, 0f, 16, 10), s_tongue!);
        tongue.Transform.LocalPosition = hc + new Vector3(0, -hr.Y * 0.4f, -hr.Z * 0.98f);
        // Starts hidden; its transform still goes to the rig and its object to AnimalReferences,
        // through which it can be shown.
        tongue.GameObject.SetActive(false);
        parts[(int)CatPart.Tongue] = tongue.Transform;

        // Blush and whiskers.
        Color32 blush = new(255, 150, 160, 255);
        // The factor side mirrors positions and turns, 1 for the L side and -1 for the other.
        foreach (var side in new[] { 1f, -1f })
        {
            var cheek = Shape("Blush", head, CatShapes.Disc("Blush", new Vector2(H * 0.13f, H * 0.075f), blush, 0.05f), s_blush!);
            cheek.Transform.LocalPosition = hc + new Vector3(side * hr.X * 0.58f, -hr.Y * 0.2f, -hr.Z * 0.8f);
            cheek.Transform.LocalRotation = QuaternionMath.Euler(0, -side * 36f, 0);
            for (var w = 0; w < 3; w++)
            {
                var whisker = Shape("Whisker", head, PrimitiveMeshes.Capsule(H * 0.006f, H * 0.55f, 6, 4), s_whisker!);
                // The three whiskers of a cheek fan out evenly: for w = 0, 1, 2 they sit 0.22,
                // 0.32 and 0.42 of the head's height radius below the centre, rolled by 78, 90 and
                // 102 degrees.
                whisker.Transform.LocalPosition = hc + new Vector3(side * hr.X * 0.62f, -hr.Y * (0.22f + w * 0.1f), -hr.Z * 0.7f);
                whisker.Transform.LocalRotation = QuaternionMath.Euler(0, side * 18f, side * (78f + w * 12f));
            }
        }

        // Eyes: a dark rim, the iris, the pupil, two highlights; a lash line shows when they close.
        var irises = new List<MeshRenderer>();
        var pupils = new List<MeshRenderer>();
        // In these arrays index 0 is the L eye and index 1 the R eye, matching the loop variable
        // side.
        var pupilPivots = new Transform?[2];
        var openEyes = new GameObject?[2];
        var closedEyes = new GameObject?[2];
        var eyeRenders = new MeshRenderer?[2];
        Renderer? lashes = null;
        for (var side = 0; side < 2; side++)
        {
            var sx = side == 0 ? 1f : -1f;
            var eye = Node(side == 0 ? "EyeL" : "EyeR", head, hc + new Vector3(sx * hr.X * 0.4f, hr.Y * 0.05f, -hr.Z * 0.9f));
            eye.LocalRotation = QuaternionMath.Euler(-6f, -sx * 22f, 0);
            var size = H * 0.2f * p.EyeSize;
            // Everything below the eye joint is measured in eye radii because this scale applies
            // to it; the smaller x factor makes the round rim an upright oval.
            eye.LocalScale = new Vector3(size * 0.86f, size, size);
            parts[side == 0 ? (int)CatPart.EyeL : (int)CatPart.EyeR] = eye;
            var open = new GameObject("Open");
            open.Transform.SetParent(eye, false);
            openEyes[side] = open;
            Shape("Rim", open.Transform, CatShapes.Disc("EyeRim", new Vector2(1.1f, 1.1f), new Color32(255, 255, 255, 255), 0.05f), s_eyeRim!);
            // The vertices are white, so the colour comes from the material, which
            // CatCoat.ApplyEye sets for irises and pupils.
            var iris = Shape("Iris", open.Transform, CatShapes.Disc("Iris", new Vector2(0.92f, 0.92f), new Color32(255, 255, 255, 255), 0.05f), s_iris!);
            iris.Transform.LocalPosition = new Vector3(0, 0, -0.12f);
            irises.Add(iris);
            eyeRenders[side] = iris;
            // Each layer lies 0.12 nearer the viewer than the one behind it, so they do not
            // compete for the same depth: rim 0, iris -0.12, pupil -0.24, highlights -0.36. The
            // highlights hang from the pupil's pivot and move with it.
            var pupilPivot = Node("PupilPivot", open.Transform, new Vector3(0, 0, -0.24f));
            pupilPivots[side] = pupilPivot;
            var pupil = Shape("Pupil", pupilPivot, CatShapes.Disc("Pupil", new Vector2(0.5f, 0.64f), new Color32(255, 255, 255, 255), 0.05f), s_pupil!);
            pupils.Add(pupil);
            var big = Shape("Shine", pupilPivot, CatShapes.Disc("Shine", new Vector2(0.3f, 0.3f), new Color32(255, 255, 255, 255), 0.1f), s_shine!);
            // The x offset is not mirrored by sx, so both eyes catch the light on the same side.
            big.Transform.LocalPosition = new Vector3(0.3f, 0.34f, -0.12f);
            var small = Shape("ShineSmall", pupilPivot, CatShapes.Disc("Shine", new Vector2(0.14f, 0.14f), new Color32(255, 255, 255, 255), 0.1f), s_shine!);
            small.Transform.LocalPosition = new Vector3(-0.28f, -0.3f, -0.12f);
            var closed = new GameObject("Closed");
            // A child of the head and not of the eye, so the eye's scale does not reach it. That
            // is why the lash below multiplies its radius and offset by size itself, and why the
            // eye's place and turn are copied here.
            closed.Transform.SetParent(head, false);
            closed.Transform.LocalPosition = eye.LocalPosition + new Vector3(0, 0, -H * 0.02f);
            closed.Transform.LocalRotation = eye.LocalRotation;
            var lash = Shape("Lash", closed.Transform, CatShapes.Arc("Lash", size * 0.85f, H * 0.02f, MathF.PI * 1.1f, MathF.PI * 1.9f, ink, closed: true), s_ink!);
            lash.Transform.LocalPosition = new Vector3(0, size * 0.55f, 0);
            // Only the lash of side 0 is kept, as the one renderer given to AnimalReferences.
            lashes ??= lash;
            closed.SetActive(false);
            closedEyes[side] = closed;
        }

        // Legs hang from the chest and the hips; the rig plants their paws.
        parts[(int)CatPart.LegFL] = Leg("LegFL", chest, new Vector3(R * 0.52f, -R * 0.35f, -R * 0.05f), p, furPieces, false);
        parts[(int)CatPart.LegFR] = Leg("LegFR", chest, new Vector3(-R * 0.52f, -R * 0.35f, -R * 0.05f), p, furPieces, false);
        var bodyMesh = FurMesh("BodyMesh", body, CatFurPiece.Body, furPieces);
        bodyMesh.Transform.LocalPosition = Vector3.Zero;

        parts[(int)CatPart.LegBL] = Leg("LegBL", hips, new Vector3(R * 0.6f, -R * 0.35f, -R * 0.05f), p, furPieces, true);
        parts[(int)CatPart.LegBR] = Leg("LegBR", hips, new Vector3(-R * 0.6f, -R * 0.35f, -R * 0.05f), p, furPieces, true);

        // The tail rises from the back end in a gentle curve.
        var tailParent = hips;
        var segment = p.TailLength / CatProportions.TailSegments;
        for (var i = 0; i < CatProportions.TailSegments; i++)
        {
            // The first joint sits at the back end of the body; each later one sits along its
            // parent, at a TailJoint share of the segment length.
            var at = i == 0 ? new Vector3(0, R * 0.35f, L * 0.18f + R * 0.18f) : new Vector3(0, segment * CatProportions.TailJoint, 0);
            var node = Node("Tail" + i, tailParent, at);
            // Turns add up along the chain, because each joint is the child of the one before. The
            // first is pitched 62 degrees, the next two turn by -10.5 and -12, so the pitch
            // against the hips runs 62, 51.5, 39.5.
            node.LocalRotation = QuaternionMath.Euler(i == 0 ? 62f : -9f - i * 1.5f, 0, 0);
            // Adding i to Tail0 needs consecutive tail members in both CatFurPiece and CatPart,
            // one for each of the TailSegments.
            FurMesh("TailMesh" + i, node, CatFurPiece.Tail0 + i, furPieces);
            parts[(int)CatPart.Tail0 + i] = node;
            tailParent = node;
        }

        // A soft round shadow under the cat.
        var shadow = Shape("ShadowPlane", root.Transform, ShadowMesh(), s_shadow!);
        shadow.Transform.LocalPosition = new Vector3(0, 0.028f, 0);
        // The mesh has radius 1, so the scale gives the half axes directly. With R = 0.2, H = 0.3
        // and L = 0.6 the shadow reaches 0.5 sideways and 0.58 lengthwise.
        shadow.Transform.LocalScale = new Vector3(R * 1.9f + H * 0.4f, 1f, L * 0.5f + R * 1.4f);

        var animator = root.AddComponent<Animator>();
        animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        animator.Speed = p.MotionSpeed;
        animator.Controller = controller;

        var rig = root.AddComponent<CatRig>();
        rig.Setup(parts, p, pupilPivots, openEyes, closedEyes, (float)age + 0.37f);

        var coat = root.AddComponent<CatCoat>();
        var filters = new MeshFilter?[furPieces.Count];
        var pieces = new CatFurPiece[furPieces.Count];
        var toCat = new Matrix4x4[furPieces.Count];
        for (var i = 0; i < furPieces.Count; i++)
        {
            filters[i] = furPieces[i].Item1;
            pieces[i] = furPieces[i].Item2;
            // Leads from a mesh's own space to the pivot's. System.Numerics multiplies row
            // vectors, so the left matrix applies first: mesh to world, then world to pivot, which
            // cancels the root's placement. It is taken here, with the joints still at rest. For
            // the body mesh only a shift of (0, stand, 0) remains, since the hips' and the body's
            // z offsets cancel.
            toCat[i] = furPieces[i].Item1.Transform.LocalToWorldMatrix * InverseOf(pivot.LocalToWorldMatrix);
        }
        // Setup has to precede ApplyFur, which remembers the fur's name even when it has no meshes
        // to paint and would then return early for the same fur. Setup also throws unless the
        // first three arrays have equal lengths.
        coat.Setup(age, filters, pieces, toCat, ears.ToArray(), noses.ToArray(), irises.ToArray(), pupils.ToArray());
        // Painted once, in the fur the cat wears.
        coat.ApplyFur(fur ?? CatFur.Default);

        var references = root.AddComponent<AnimalReferences>();
        references.Animator = animator;
        references.ShadowPlane = shadow.GameObject;
        references.HeadTransform = head;
        references.RootBone = pivot;
        references.BodyMesh = bodyMesh.GameObject;
        references.TongueMesh = tongue.GameObject;
        references.EyeRenders = eyeRenders;
        references.EyeLashes = lashes;
        references.BoneMouthLL = mouth.Transform;
        references.Coat = coat;
        // Holds just the objects made by FurMesh; nose, inner ears, eyes and whiskers are not
        // among them.
        foreach (var (filter, _) in furPieces) references.SkinedMeshes.Add(filter.GameObject);
        // The figure already has its own ShadowPlane.
        bodyMesh.CastsBlobShadow = false;
        return root;
    }

    /// <summary>
    /// Matrix4x4.Invert fails on a matrix that cannot be inverted, such as one with a zero scale,
    /// and leaves NaN in the result; the identity keeps that out of the painting.
    /// </summary>
    private static Matrix4x4 InverseOf(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private static Transform Leg(string name, Transform parent, Vector3 at, CatProportions p, List<(MeshFilter, CatFurPiece)> fur, bool hind)
    {
        var leg = Node(name, parent, at);
        var mesh = FurMesh(name + "Mesh", leg, CatFurPiece.Leg, fur);
        // Shifted down by its own length, so that the joint lies at the top and the leg swings
        // from there.
        mesh.Transform.LocalPosition = new Vector3(0, -p.LegMeshLength, 0);
        if (hind)
        {
            var haunch = FurMesh(name + "Haunch", leg, CatFurPiece.Haunch, fur);
            // The sign of at.X pushes the haunch outwards on either side.
            haunch.Transform.LocalPosition = new Vector3(MathF.Sign(at.X) * p.BodyRadius * 0.05f, -p.BodyRadius * 0.05f, p.BodyRadius * 0.05f);
        }
        return leg;
    }

    private static Transform Ear(string name, Transform head, Vector3 at, float roll, CatProportions p, List<(MeshFilter, CatFurPiece)> fur, List<MeshFilter> inner)
    {
        var ear = Node(name, head, at);
        ear.LocalRotation = QuaternionMath.Euler(-8f, 0, roll);
        FurMesh(name + "Mesh", ear, CatFurPiece.Ear, fur);
        // The puppy's white mesh is worn only until ApplyFur swaps in the one for the cat's age
        // and fur. It is listed in inner and not in fur, because the coat gives inner ears one
        // common mesh.
        var inside = Shape(name + "Inner", ear, CatMeshLibrary.InnerEar(AnimalAgeType.Puppy, Color.White), s_fur!);
        inside.Transform.LocalPosition = new Vector3(0, p.EarHeight * 0.06f, -p.HeadRadius * 0.075f);
        inner.Add(inside.GameObject.GetComponent<MeshFilter>()!);
        return ear;
    }

    /// <summary>
    /// The filter stays without a mesh until the coat paints it. The fur's colours are in the
    /// painted meshes, so one white material serves all pieces.
    /// </summary>
    private static MeshRenderer FurMesh(string name, Transform parent, CatFurPiece piece, List<(MeshFilter, CatFurPiece)> fur)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var filter = go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = s_fur;
        fur.Add((filter, piece));
        return renderer;
    }

    /// <summary>
    /// Passing false to SetParent keeps the local values as they are, so the joint starts unrotated
    /// and unscaled relative to its parent.
    /// </summary>
    private static Transform Node(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static MeshRenderer Shape(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Mesh ShadowMesh()
    {
        // The lock makes cats built on different threads share one mesh.
        lock (s_gate) return s_shadowMesh ??= BuildShadowMesh();
    }

    private static Mesh BuildShadowMesh()
    {
        var b = new MeshBuilder();
        const int rings = 8, segments = 32;
        for (var r = 0; r <= rings; r++)
        {
            var radius = (float)r / rings;
            // Fades from the middle to nothing at the rim: 255 at radius 0, 84 at 0.5 and 0 at 1.
            var alpha = (byte)(255 * MathF.Pow(1f - radius, 1.6f));
            // Runs one step past the last segment, so the ring's final vertex repeats the first
            // position and closes the circle. A ring therefore has 33 vertices, which is the value
            // of row.
            for (var i = 0; i <= segments; i++)
            {
                var a = i * MathF.Tau / segments;
                b.AddVertex(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), Vector3.UnitY, new Vector2(radius, 0), new Color32(255, 255, 255, alpha));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var i = 0; i < segments; i++)
            {
                // Each cell between two rings becomes two triangles facing up. For r = 1 and i = 0
                // they are 33, 34, 67 and 33, 67, 66.
                var a = r * row + i;
                b.AddTriangleFacing(a, a + 1, a + row + 1, Vector3.UnitY);
                b.AddTriangleFacing(a, a + row + 1, a + row, Vector3.UnitY);
            }
        return b.Build("CatShadow");
    }

    private static void EnsureMaterials()
    {
        // Once the lock has been passed, the material fields are set and Build can read them
        // without it.
        lock (s_gate)
        {
            if (s_fur == null) MakeMaterials();
        }
    }

    /// <summary>
    /// Runs with s_gate held, through EnsureMaterials.
    /// </summary>
    private static void MakeMaterials()
    {
        var fur = new Material(Color.White, name: "CatFur");
        fur.SetFloat(Material.RimProperty, 0.42f);
        s_eyeRim = new Material(Palette.Hex(0x2A1C14), name: "CatEyeRim");
        s_eyeRim.SetFloat(Material.RimProperty, 0f);
        s_iris = new Material(Palette.Hex(0xE9A23B), name: "CatIris");
        s_iris.SetFloat(Material.RimProperty, 0.1f);
        s_pupil = new Material(Palette.Hex(0x1E130D), name: "CatPupil");
        s_pupil.SetFloat(Material.RimProperty, 0f);
        s_shine = new Material(Color.White, Material.UnlitShader, "CatShine");
        s_ink = new Material(s_inkColour, name: "CatInk");
        s_ink.SetFloat(Material.RimProperty, 0f);
        // The three colours given an alpha below 1 (whisker, blush, shadow) get a render queue of
        // their own, because blended surfaces need what lies behind them drawn first.
        s_whisker = new Material(Palette.Hex(0x3B2A1A, 0.45f), name: "CatWhisker") { RenderQueue = 3000 };
        s_whisker.SetFloat(Material.RimProperty, 0f);
        s_blush = new Material(Palette.Hex(0xFF8FA3, 0.45f), name: "CatBlush") { RenderQueue = 3000 };
        s_blush.SetFloat(Material.RimProperty, 0f);
        s_tongue = new Material(Palette.Hex(0xF27C95), name: "CatTongue");
        s_shadow = new Material(Palette.Hex(0x3B2A1A, 0.34f), Material.UnlitShader, "CatShadow") { RenderQueue = 3000 };
        // Stored last: if a step above throws, the field stays null and the next Build makes the
        // whole set again.
        s_fur = fur;
    }
}
