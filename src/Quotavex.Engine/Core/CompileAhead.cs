using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.UI;

namespace Quotavex.Engine;

/// <summary>
/// Compiles, on the calling thread (a worker), the framework's generic code over the engine's own value types that
/// the first screens run. Such code cannot come compiled ahead with the engine (the framework's code lies outside the
/// engine's compiled image), so the just-in-time compiler made it on the frame thread the first time it ran: 10-15 ms
/// of the frame that wakes and starts the game screen, 5-8 ms of the home screen's, at a load of 20 on 15 cores.
/// </summary>
/// <remarks>
/// Each method is compiled once for the process, by whichever thread calls it first; one that is already compiled
/// costs a look-up. The list holds the instantiations those frames compiled; one left off is compiled where it is
/// first called, as before.
/// </remarks>
public static class CompileAhead
{
    /// <summary>The closed generic types, other than lists, whose code the first screens' frames compiled on first use.</summary>
    internal static readonly Type[] FirstScreenTypes =
    [
        typeof(Tweener<float>), typeof(Tweener<Vector2>), typeof(Tweener<Color>),
        typeof(Queue<(object, object)>), typeof(Queue<(object, object)>.Enumerator),
    ];

    /// <summary>Compiles the methods of the first screens' generic types.</summary>
    public static void FirstScreens()
    {
        foreach (var type in FirstScreenTypes) Prepare(type);
        // The lists are used as the screens use them: asked to compile a list's small members (count, indexer, add,
        // clear) ahead, the runtime leaves them to their first call, and the rest of a list is seldom used.
        UseList<SequenceItem>();
        UseList<LaidRun>();
        UseList<Color>();
        UseList<(int, float)>();
        UseList<KeyCode>();
        // The level lists' log lines (an enum and a text: code not shared with a number's) and a map's pairs as an array.
        UseList<(Logging.LogLevel, string)>();
        _ = new Dictionary<string, string> { ["k"] = "" }.ToArray();
        _ = Array.Empty<TextSpan>();
        _ = new HashSet<KeyCode> { KeyCode.A }.Contains(KeyCode.A);
        _ = new ReadOnlySpan<Rect>(new Rect[1]).ToArray();
        // A comparer the records over vectors make on first use (made, not only compiled, by asking for it).
        _ = EqualityComparer<Vector2>.Default.Equals(Vector2.Zero, Vector2.Zero);
    }

    private static void UseList<T>() where T : struct
    {
        var list = new List<T> { default, default };
        list[0] = list[1];
        foreach (var item in list) _ = item;
        _ = list.Count;
        _ = list.ToArray();
        _ = CollectionsMarshal.AsSpan(list);
        list.RemoveAt(0);
        list.Clear();
    }

    /// <summary>Compiles every method and constructor <paramref name="type"/> declares that has code of its own.</summary>
    internal static int Prepare(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var prepared = 0;
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException)
            {
                // A method the runtime will not compile ahead (a runtime-provided body) is compiled where it is called.
            }
        }
        return prepared;
    }
}
