using System.Reflection;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// Counts what is reachable from one object: the objects of each type under the field of ours
/// that holds them, and the handlers on each event field. Two censuses taken in the same state show what grows.
/// </summary>
internal static class Census
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Dictionary<string, long> Take(object root)
    {
        var counts = new Dictionary<string, long>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<(object Value, string Via)>();
        pending.Push((root, "root"));
        while (pending.TryPop(out var item))
        {
            var (value, via) = item;
            var type = value.GetType();
            if (!type.IsValueType && !seen.Add(value))
                continue;
            if (value is Delegate handlers)
            {
                var list = handlers.GetInvocationList();
                Add(counts, "handlers on " + via, list.Length);
                foreach (var handler in list)
                {
                    if (handler.Target is { } target && !Skipped(target))
                        pending.Push((target, via));
                }
                continue;
            }
            if (!type.IsValueType)
                Add(counts, $"{Name(type)} in {via}", 1);
            if (value is Array array)
            {
                if (!array.GetType().GetElementType()!.IsPrimitive)
                {
                    foreach (var element in array)
                    {
                        if (element is not null)
                            pending.Push((element, via));
                    }
                }
                continue;
            }
            for (var t = type; t is not null; t = t.BaseType)
            {
                foreach (var field in t.GetFields(Instance))
                {
                    if (field.FieldType.IsPrimitive || field.FieldType.IsPointer || field.FieldType == typeof(string) || field.FieldType.IsByRefLike)
                        continue;
                    if (field.GetValue(value) is { } next && !Skipped(next))
                        pending.Push((next, t.Namespace?.StartsWith("Velmora", StringComparison.Ordinal) == true ? $"{t.Name}.{field.Name}" : via));
                }
            }
        }
        return counts;
    }

    /// <summary>The keys that grew from <paramref name="before"/> to <paramref name="after"/>, with both counts.</summary>
    public static IEnumerable<string> Growth(Dictionary<string, long> before, Dictionary<string, long> after, long slack) =>
        after.Where(a => a.Value > before.GetValueOrDefault(a.Key) + slack)
            .OrderBy(a => a.Key, StringComparer.Ordinal)
            .Select(a => $"{a.Key}: {before.GetValueOrDefault(a.Key)} -> {a.Value}");

    private static string Name(Type type) =>
        type.IsGenericType ? $"{type.Name}<{string.Join(",", type.GetGenericArguments().Select(Name))}>" : type.Name;

    // Only what the game holds is counted. Its way out into the rest of the process (the flow of an await, a
    // foreign synchronisation context, the process-wide diagnostics and timer queue, a thread) is cut, and so are the tests'
    // own objects and server, and the analytics that the tests keep in memory on purpose.
    private static bool Skipped(object value) =>
        value is string or MemberInfo or Pointer or ParameterInfo or Module or Assembly or LiveServer or MemoryAnalytics
            or ExecutionContext or System.Diagnostics.DiagnosticListener or Thread or TaskScheduler
        || value.GetType().FullName is "System.Threading.TimerQueueTimer" or "System.Threading.TimerQueue"
        || (value is SynchronizationContext && !IsOurs(value.GetType().Assembly))
        || value.GetType().IsPrimitive || value.GetType().IsEnum || IsOutside(value.GetType().Assembly);

    private static bool IsOurs(Assembly assembly) => assembly.GetName().Name?.StartsWith("Velmora.", StringComparison.Ordinal) == true;

    /// <summary>The tests and their runner, the server's own code, its database, its host and its side of the hub; the hub's client is the game's and is counted.</summary>
    private static bool IsOutside(Assembly assembly) =>
        assembly.GetName().Name is { } name && (name is "Velmora.Server" or "Velmora.Game.Tests" or "Microsoft.AspNetCore" or "Microsoft.AspNetCore.SignalR.Core"
            || name.StartsWith("xunit", StringComparison.Ordinal) || name.StartsWith("Microsoft.Data.Sqlite", StringComparison.Ordinal)
            || name.StartsWith("Microsoft.EntityFrameworkCore", StringComparison.Ordinal)
            || name.StartsWith("Microsoft.AspNetCore.Server.", StringComparison.Ordinal) || name.StartsWith("Microsoft.AspNetCore.Hosting", StringComparison.Ordinal)
            || name.StartsWith("Microsoft.Extensions.Hosting", StringComparison.Ordinal));

    private static void Add(Dictionary<string, long> counts, string key, long amount) =>
        counts[key] = counts.GetValueOrDefault(key) + amount;
}
