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

    // The tests' own server, reached through the address a game asks it for or through the registrations of
    // a shared cancellation, and the analytics that the tests keep in memory on purpose are not the game's.
    private static bool Skipped(object value) =>
        value is string or MemberInfo or Pointer or ParameterInfo or Module or Assembly or LiveServer or MemoryAnalytics
        || value.GetType().IsPrimitive || value.GetType().IsEnum || IsServers(value.GetType().Assembly);

    /// <summary>The server's own code, its host and its side of the hub; the hub's client is the game's and is counted.</summary>
    private static bool IsServers(Assembly assembly) =>
        assembly.GetName().Name is { } name && (name is "Velmora.Server" or "Microsoft.AspNetCore" or "Microsoft.AspNetCore.SignalR.Core"
            || name.StartsWith("Microsoft.AspNetCore.Server.", StringComparison.Ordinal) || name.StartsWith("Microsoft.AspNetCore.Hosting", StringComparison.Ordinal)
            || name.StartsWith("Microsoft.Extensions.Hosting", StringComparison.Ordinal));

    private static void Add(Dictionary<string, long> counts, string key, long amount) =>
        counts[key] = counts.GetValueOrDefault(key) + amount;
}
