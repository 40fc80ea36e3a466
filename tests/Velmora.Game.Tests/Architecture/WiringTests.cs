using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Velmora.Engine.Storage;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Architecture;

/// <summary>
/// The whole app, built with the game's own modules, has every connection made when its constructor returns,
/// and none that can be changed afterwards.
/// </summary>
public sealed class WiringTests
{
    private static readonly Assembly Game = typeof(App).Assembly;

    [Fact]
    public void Every_delegate_and_relay_reachable_from_the_app_is_connected_and_no_delegate_can_be_set_afterwards()
    {
        using var game = GameDriver.OnLandingPage(new Preferences(), services => services);

        var unconnected = new SortedSet<string>(StringComparer.Ordinal);
        var settable = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var module in Reachable(game.App))
        {
            var type = module.GetType();
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (property.SetMethod is not { IsPublic: true } setter || property.GetIndexParameters().Length > 0)
                    continue;
                var name = $"{type.Name}.{property.Name}";
                if (IsRelayTarget(type, property))
                {
                    if (property.GetValue(module) is null)
                        unconnected.Add(name);
                    continue;
                }
                if (!typeof(Delegate).IsAssignableFrom(property.PropertyType))
                    continue;
                // A record's or a popup's init is given once, where the object is made; a set can patch a module later.
                if (!setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)))
                    settable.Add(name);
                if (IsDefault(property, (Delegate?)property.GetValue(module)))
                    unconnected.Add(name);
            }
        }

        Assert.True(unconnected.Count == 0 && settable.Count == 0,
            "Left at their default: " + string.Join(", ", unconnected) + ". Settable after construction: " + string.Join(", ", settable));
    }

    /// <summary>A relay hands calls on to its target, which the app sets once the module it stands for is built.</summary>
    private static bool IsRelayTarget(Type type, PropertyInfo property) => type.Name.EndsWith("Relay", StringComparison.Ordinal) && property.Name == "Target";

    /// <summary>
    /// Unset, or still the delegate its own declaration gave it: a lambda that captures nothing, compiled
    /// from the declaring type's initialisers.
    /// </summary>
    private static bool IsDefault(PropertyInfo property, Delegate? value)
    {
        if (value is null)
            return true;
        var method = value.Method;
        var owner = property.DeclaringType!;
        var declaredIn = method.DeclaringType;
        var inOwner = declaredIn == owner || declaredIn?.DeclaringType == owner;
        return inOwner && method.Name.StartsWith("<.ctor>", StringComparison.Ordinal) && declaredIn!.Name == "<>c";
    }

    /// <summary>Every object of the game reachable from the app through fields, collections and the closures of delegates.</summary>
    private static List<object> Reachable(object root)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var found = new List<object>();
        var todo = new Stack<object>();
        todo.Push(root);
        while (todo.Count > 0)
        {
            var item = todo.Pop();
            if (!seen.Add(item))
                continue;
            switch (item)
            {
                case Delegate d:
                    foreach (var each in d.GetInvocationList())
                        if (each.Target is { } target)
                            todo.Push(target);
                    continue;
                case string:
                    continue;
                case IEnumerable items when item.GetType().Assembly != Game:
                    foreach (var each in items)
                        if (each is not null && !each.GetType().IsValueType)
                            todo.Push(each);
                    continue;
            }
            var type = item.GetType();
            if (type.Assembly != Game)
                continue;
            if (type.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
                found.Add(item);
            for (var t = type; t is not null && t.Assembly == Game; t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.FieldType.IsValueType && field.GetValue(item) is { } value)
                        todo.Push(value);
        }
        return found;
    }
}
