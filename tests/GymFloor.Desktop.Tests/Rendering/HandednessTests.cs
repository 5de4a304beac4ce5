using System.Numerics;
using GymFloor.Desktop.Rendering;
using GymFloor.Engine.Maths;
using Raylib_cs;
using EngineCamera = GymFloor.Engine.Cameras.Camera;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// The drawn world (mirrored into raylib's right-handed space) must land where the engine's projection says,
/// or labels, picking and the pointer drift away from what is on screen.
/// </summary>
public class HandednessTests
{
    public static TheoryData<Vector3, Vector3, int, int> Cameras => new()
    {
        { new Vector3(0f, 9f, -9f), new Vector3(45f, 0f, 0f), 1280, 720 },
        { new Vector3(3f, 4f, -6f), new Vector3(30f, -25f, 0f), 1280, 720 },
        { new Vector3(-2f, 12f, 5f), new Vector3(60f, 160f, 0f), 900, 560 },
        { new Vector3(1f, 1.5f, 0f), new Vector3(5f, 90f, 10f), 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Raylib_projects_the_mirrored_world_where_the_engine_projects_the_real_one(Vector3 camPos, Vector3 euler, int w, int h)
    {
        var rot = Mathf.Euler(euler);
        var camera = Handedness.ToCamera3D(camPos, rot, 50f);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        foreach (var local in new[] { new Vector3(0f, 0f, 10f), new Vector3(2f, 1f, 8f), new Vector3(-3f, -2f, 12f), new Vector3(1f, -1f, 4f) })
        {
            var world = camPos + right * local.X + up * local.Y + forward * local.Z;
            var engine = EngineCamera.Project(world, camPos, rot, 50f, w, h);
            var raylib = Raylib.GetWorldToScreenEx(Handedness.Mirror(world), camera, w, h);
            Assert.InRange(raylib.X - engine.X, -0.5f, 0.5f);
            Assert.InRange(raylib.Y - engine.Y, -0.5f, 0.5f);
            // +X of the camera is the right of the screen.
            if (local.X != 0f) Assert.Equal(MathF.Sign(local.X), MathF.Sign(engine.X - w / 2f));
        }
    }

    [Fact]
    public void Model_matrices_handed_to_raylib_put_vertices_where_the_transform_does()
    {
        var m = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateFromQuaternion(Mathf.Euler(20f, 70f, -15f)) * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        foreach (var local in new[] { Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.2f, 0.1f) })
        {
            var world = Vector3.Transform(local, m);
            // Meshes are mirror-symmetric: their vertices are read in the mirrored frame (S·M·S).
            AssertNear(Handedness.Mirror(world), Raymath.Vector3Transform(Handedness.Mirror(local), Handedness.ToRaylib(m)));
            // Flat UI is drawn in the object's own frame (M·S).
            AssertNear(Handedness.Mirror(world), Raymath.Vector3Transform(local, Handedness.ToRaylibKeepLocal(m)));
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
