using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using GymFloor.Desktop.Rendering;
using GymFloor.Engine.Logging;
using Raylib_cs;
using EngineColor = GymFloor.Engine.Maths.Color;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// The framework's generic collections closed over value types of ours (a mesh's vertex key, a font by size, a UI
/// command) have no precompiled code: it would have to live in the framework's own images. The runtime compiles
/// them on first use, on the frame thread, which came to ~150 methods and 15–20 ms of the first two frames. Compiled
/// here on a worker while the window opens, they are ready when the frame thread gets to them. The list only has to
/// be right to help: a type missing from it is compiled where it is first used, as before.
/// </summary>
internal static class GenericWarmUp
{
    // Made in Run, on the worker: as a static field the class's initialiser loaded all ten types on the thread that
    // started the warm-up (the main thread, before the window opens), 1-5 ms of it.
    private static Type[] Closed() => new[]
    {
        typeof(Dictionary<(Vector3, Vector3, Vector2), int>),
        typeof(EqualityComparer<(Vector3, Vector3, Vector2)>),
        typeof(List<ushort>),
        typeof(Dictionary<int, Font>),
        typeof(List<UiCommand>),
        typeof(Dictionary<string, EngineColor>),
        typeof(Queue<(LogLevel, string)>),
        typeof(Dictionary<string, System.Text.Json.JsonElement>),
        typeof(EqualityComparer<Vector3>),
        typeof(EqualityComparer<Vector2>),
    };

    public static void Run()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in Closed())
        {
            var instantiation = type.GetGenericArguments().Select(a => a.TypeHandle).ToArray();
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (m.IsAbstract || m.ContainsGenericParameters) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(m.MethodHandle, instantiation);
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
                {
                    // Nothing is lost: the method is compiled when it is first called.
                }
            }
        }
    }
}
