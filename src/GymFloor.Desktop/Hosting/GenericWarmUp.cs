using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using GymFloor.Desktop.Rendering;
using GymFloor.Desktop.Replays;
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Controls;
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
/// Some instantiations are not compiled by <see cref="RuntimeHelpers.PrepareMethod(RuntimeMethodHandle, RuntimeTypeHandle[])"/>
/// (it returns, and the first call still compiles them: the small members of <c>List&lt;ushort&gt;</c>, the font
/// dictionary's look-up, the tuple comparers): those the first frames were seen to compile are called once instead
/// (<see cref="Exercise"/>), with throwaway values.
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
        Exercise();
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

    /// <summary>Calls, once, what the first frames would otherwise compile on the frame thread.</summary>
    private static void Exercise()
    {
        // A mesh's weld: its vertex dictionary and the comparers of its key.
        var vertex = (Vector3.One, Vector3.UnitY, Vector2.One);
        var welds = new Dictionary<(Vector3, Vector3, Vector2), int> { [vertex] = 1 };
        Keep(welds.TryGetValue(vertex, out _) && EqualityComparer<(Vector3, Vector3, Vector2)>.Default.Equals(vertex, vertex)
            && EqualityComparer<Vector3>.Default.Equals(Vector3.One, Vector3.One) && EqualityComparer<Vector2>.Default.Equals(Vector2.One, Vector2.One));
        var indices = new List<ushort> { 1 };
        Keep(indices[0] + indices.Count);
        var made = Enumerable.Range(0, 2).Select(static i => "");
        Keep(made.Count());
        Keep(made.ToList());
        Keep(made.ToArray());
        // The renderer's per-frame lists and look-ups.
        var placed = new List<WorldUiPass.Placed>(1);
        placed.Clear();
        Keep(placed.Count);
        var commands = new List<UiCommand>(1) { default };
        Keep(commands[0]);
        Keep(commands.Count);
        commands.Clear();
        var colours = new Dictionary<string, EngineColor> { ["a"] = default };
        Keep(colours.TryGetValue("a", out _));
        colours.Clear();
        var fonts = new Dictionary<int, Font> { [1] = default };
        Keep(fonts.TryGetValue(1, out _));
        Keep(new Queue<(LogLevel, string)>().Count);
        Keep((LogLevel.Info, ""));
        Keep("a".AsSpan().SequenceCompareTo("b"));
        var pairs = new List<(int, int)>(1);
        pairs.Clear();
        // The window chrome's, the replays' and the adverts' tables.
        Keep(new List<ReplayCheck>());
        Keep(new Dictionary<(string, int), string>());
        Keep(new Dictionary<(string, int), string>(1, null));
        var keys = new KeyboardKey[1];
        Keep(keys.AsSpan().SequenceEqual(keys));
        Keep((Key.A, KeyboardKey.A));
        Keep((Key.A, BoundAction.Pause));
        Keep((1L, ""));
        Keep(("", default(EngineColor), default(EngineColor)));
        Keep((default(EngineColor), default(EngineColor)));
        Keep((1u, 2u, 3u, 4u));
        Keep((1.0, 2.0, 3.0, 4.0, 5, 6f));
        Keep(double.MultiplyAddEstimate(1.0, 2.0, 3.0));
        Span<Vector2> corners = stackalloc Vector2[4];
        ReadOnlySpan<Vector2> half = corners.Slice(0, 2);
        Keep(half.Length);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Keep<T>(T value) => GC.KeepAlive(value);
}
