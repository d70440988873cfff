/*
 * Turns the YAML entries of a bound action list into BoundEntryPlan values, settling target,
 * component and method while the scene is compiled. ReadActionList walks the entries and
 * ReadBoundEntry checks each one's shape and finds its target. SetActive is handled there, and any
 * other call goes to BindMethod, which picks a method by reflection and passes entries that have
 * an arg on to BindWithArg. Failures travel upwards as null, so one failed entry makes the whole
 * list null.
 */
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Hushfield.Platform.Scenes;

// Bound action lists: entries {target: Path, call: TypeName.Method | SetActive, arg: value}.
internal sealed partial class SceneCompiler
{
    /// <summary>
    /// A failed entry does not stop the loop, so mistakes in later entries are reported in the same
    /// run. An empty or null node yields a list value without entries rather than null.
    /// </summary>
    private ValuePlan? ReadActionList(YamlNode node, Type listType, FileScope scope, string what)
    {
        // For a generic list type this is its first type argument, the event its methods may
        // receive; for a plain list it stays null and BindMethod skips the event match.
        var eventType = listType.IsGenericType ? listType.GetGenericArguments()[0] : null;
        var entries = new List<BoundEntryPlan>();
        bool ok = true;
        foreach (var item in Entries(node, scope.File, what))
        {
            var entry = ReadBoundEntry(item, eventType, scope, what);
            if (entry == null) ok = false;
            else entries.Add(entry);
        }
        return ok ? new ActionListValue(listType, entries) : null;
    }

    private BoundEntryPlan? ReadBoundEntry(YamlNode node, Type? eventType, FileScope scope, string what)
    {
        var file = scope.File;
        if (node is not YamlMappingNode map)
        {
            Report(file, node, $"{what}: a bound action is a mapping {{target: Path, call: TypeName.Method, arg: value}}");
            return null;
        }
        // Keys are checked before any value is read, so a misspelt "args" is reported as an
        // unknown key instead of passing for a call without an argument.
        foreach (var key in map.Children.Keys)
            if (Text(key) is not ("target" or "call" or "arg"))
            {
                Report(file, key, $"{what}: unknown key '{Text(key)}' in a bound action (expected target, call, arg)");
                return null;
            }
        var targetNode = Child(map, "target");
        var callNode = Child(map, "call");
        var argNode = Child(map, "arg");
        if (targetNode == null || Text(targetNode) is not { Length: > 0 } path)
        {
            Report(file, targetNode ?? map, $"{what}: a bound action needs a target (an object path)");
            return null;
        }
        if (callNode == null || Text(callNode) is not { Length: > 0 } call)
        {
            Report(file, callNode ?? map, $"{what}: a bound action needs call: TypeName.Method or SetActive");
            return null;
        }
        // The target is resolved before the call because both SetActive and the component lookup
        // work on the object found here.
        var target = ResolvePath(path, scope, targetNode, $"{what} target");
        if (target == null) return null;

        // Tested before the split at the dot: plain "SetActive" has no dot and would be rejected
        // below, and "SceneObject.SetActive" would be looked up as a component type. The resulting
        // plan carries only Target and Arg, with no Component or Method.
        if (call is "SetActive" or "SceneObject.SetActive")
        {
            if (argNode == null)
            {
                Report(file, callNode, $"{what}: SetActive needs arg: true or false");
                return null;
            }
            var active = Convert(argNode, typeof(bool), scope, $"{what} SetActive arg");
            return active == null ? null : new BoundEntryPlan { Target = target, Arg = active };
        }
        // Splitting at the last dot keeps full type names whole: "Game.Door.Open" gives type
        // "Game.Door" and method "Open". The check rejects "Open" (dot is -1), ".Open" (dot is 0)
        // and "Door." (nothing after the dot).
        int dot = call.LastIndexOf('.');
        if (dot <= 0 || dot == call.Length - 1)
        {
            Report(file, callNode, $"{what}: call '{call}' should read TypeName.Method (or SetActive)");
            return null;
        }
        var component = FindComponent(target, call[..dot], callNode, file);
        if (component == null) return null;
        return BindMethod(component, call[(dot + 1)..], argNode, eventType, callNode, scope, what);
    }

    /// <summary>
    /// Picks the public instance method: with <c>arg</c>, the one-parameter overload the arg converts to;
    /// without, one that receives the list's event (ActionList&lt;T&gt;), else one without parameters.
    /// </summary>
    private BoundEntryPlan? BindMethod(ComponentPlan component, string name, YamlNode? argNode, Type? eventType, YamlNode at, FileScope scope, string what)
    {
        var file = scope.File;
        var typeName = component.Type.Name;
        var candidates = new List<MethodInfo>();
        // Inherited public methods count too. Generic definitions are left out because an entry
        // has no way to name type arguments.
        foreach (var m in component.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1) candidates.Add(m);
        if (candidates.Count == 0)
        {
            var hidden = component.Type.GetMethod(name, BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public);
            Report(file, at, hidden == null
                ? $"{what}: {typeName} has no public method '{name}' taking zero or one argument"
                : hidden.IsPublic
                    ? $"{what}: {typeName}.{name} is static; only methods of the component can be bound"
                    : $"{what}: {typeName}.{name} is not public; only public methods can be bound");
            return null;
        }
        // A name can have both void and non-void overloads; the others are dropped, and the error
        // comes only when no void one remains.
        var voids = candidates.FindAll(static m => m.ReturnType == typeof(void));
        if (voids.Count == 0)
        {
            Report(file, at, $"{what}: {typeName}.{name} returns {candidates[0].ReturnType.Name}; only methods that return nothing can be bound");
            return null;
        }
        if (argNode == null)
        {
            // The event overload is tried first, so with both Open(T) and Open() an ActionList<T>
            // binds Open(T). EventType is set only here, which distinguishes an entry that
            // receives the event from one with a fixed Arg or none.
            if (eventType != null && voids.Find(m => TakesOne(m, eventType)) is { } receivesEvent)
                return new BoundEntryPlan { Target = component.Owner, Component = component, Method = receivesEvent, EventType = eventType };
            if (voids.Find(static m => m.GetParameters().Length == 0) is { } noArgs)
                return new BoundEntryPlan { Target = component.Owner, Component = component, Method = noArgs };
            // Getting here means no void candidate is parameterless, and candidates have at most
            // one parameter, so reading parameter 0 of the first is valid.
            Report(file, at, $"{what}: {typeName}.{name} takes a {voids[0].GetParameters()[0].ParameterType.Name}; give it an arg:");
            return null;
        }
        return BindWithArg(component, voids, argNode, scope, what, at);
    }

    /// <summary>
    /// Needs a non-empty method list, since the name for messages comes from its first element;
    /// BindMethod has already returned when there are no void methods.
    /// </summary>
    private BoundEntryPlan? BindWithArg(ComponentPlan component, List<MethodInfo> methods, YamlNode argNode, FileScope scope, string what, YamlNode at)
    {
        var withParameter = methods.FindAll(static m => m.GetParameters().Length == 1);
        var name = $"{component.Type.Name}.{methods[0].Name}";
        if (withParameter.Count == 0)
        {
            Report(scope.File, argNode, $"{what}: {name} takes no argument; remove arg:");
            return null;
        }
        // With a single possible parameter type, errors from the conversion are kept, as they tell
        // the user what is wrong with the value.
        if (withParameter.Count == 1)
        {
            var parameter = withParameter[0].GetParameters()[0].ParameterType;
            var arg = Convert(argNode, parameter, scope, $"{what} arg of {name}({parameter.Name})");
            return arg == null ? null : new BoundEntryPlan { Target = component.Owner, Component = component, Method = withParameter[0], Arg = arg };
        }
        // Overloads: keep the ones the arg converts to, without reporting the misses.
        MethodInfo? chosen = null;
        ValuePlan? chosenArg = null;
        int fits = 0;
        // Overloads are all tried even after one fits, because the count decides the outcome:
        // exactly 1 binds, 0 means no match, 2 or more is ambiguous. The chosen method and its
        // argument come from the same pass, as misses are skipped before either is set.
        foreach (var m in withParameter)
        {
            // Remembers the length of the error list so that this trial's messages can be removed
            // without touching earlier ones.
            int errorsBefore = _errors.Count;
            var arg = Convert(argNode, m.GetParameters()[0].ParameterType, scope, what);
            ForgetErrorsAfter(errorsBefore);
            if (arg == null) continue;
            fits++;
            chosen ??= m;
            chosenArg ??= arg;
        }
        if (fits == 1) return new BoundEntryPlan { Target = component.Owner, Component = component, Method = chosen, Arg = chosenArg };
        // The message points at the arg when nothing fits, and at the call when several overloads
        // do.
        Report(scope.File, fits == 0 ? argNode : at, fits == 0
            ? $"{what}: no overload of {name} takes {SceneValueConverters.Describe(argNode)}"
            : $"{what}: {name} has {fits} overloads that take {SceneValueConverters.Describe(argNode)}; the call is ambiguous");
        return null;
    }

    /// <summary>
    /// Reference events may go to a base type parameter, so a string event fits a method taking
    /// object. Value type events need the exact type: an int event does not fit object, although
    /// IsAssignableFrom alone would accept it.
    /// </summary>
    private static bool TakesOne(MethodInfo m, Type eventType)
    {
        var p = m.GetParameters();
        return p.Length == 1 && p[0].ParameterType.IsAssignableFrom(eventType) && (p[0].ParameterType == eventType || !eventType.IsValueType);
    }

    /// <summary>
    /// Rolls the errors back to the first count entries: with 5 errors and a count of 3, indexes 4
    /// and 3 go. Walking backwards keeps the remaining indexes valid during removal, and each error
    /// also leaves _reported so that the two collections stay in step.
    /// </summary>
    private void ForgetErrorsAfter(int count)
    {
        for (int i = _errors.Count - 1; i >= count; i--)
        {
            _reported.Remove(_errors[i]);
            _errors.RemoveAt(i);
        }
    }
}
