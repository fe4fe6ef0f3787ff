/*
 * Builds the persistent calls of an event from an array of call objects. ReadEvent creates a new
 * event and fills it, while BindMembers passes an already existing event's calls through ReadCalls
 * directly. ReadCall resolves the target with ReadReference, looks up its methods by name and
 * settles on one overload before any call is stored, so a wrong name or argument fails during
 * reading and not when the event is raised.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zarbo.Engine;

/// <summary>Event bindings: designer calls to a method of an object or component, found by name once, at load.</summary>
internal static partial class ContentBinder
{
    /// <summary>
    /// Keyed by the target's runtime type. An empty result is stored too, so a missing name is
    /// searched for once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo[]> Methods = new();

    /// <summary>
    /// A null node still gives an event, one with no calls, because ReadCalls returns an empty
    /// array for null.
    /// </summary>
    private static EngineEventBase ReadEvent(ContentNode node, Type type, IContentScope? scope)
    {
        var evt = (EngineEventBase)Create(type, node);
        evt.SetPersistentCalls(ReadCalls(node, evt.ArgumentType, scope));
        return evt;
    }

    private static PersistentCall[] ReadCalls(ContentNode node, Type? eventArgument, IContentScope? scope)
    {
        if (node.IsNull)
        {
            return [];
        }
        if (node.Kind != ContentNodeKind.Array)
        {
            throw node.Expected("an array of calls {\"target\": {\"$ref\": ...}, \"method\": \"Name\"}");
        }
        var calls = new PersistentCall[node.Items.Count];
        for (int i = 0; i < calls.Length; i++)
        {
            calls[i] = ReadCall(node.Items[i], eventArgument, scope);
        }
        return calls;
    }

    /// <summary>
    /// Picks the overload in a fixed order: a constant from "arg", then a parameter that accepts
    /// the event's argument, then no parameters.
    /// </summary>
    private static PersistentCall ReadCall(ContentNode node, Type? eventArgument, IContentScope? scope)
    {
        if (node.Kind != ContentNodeKind.Object)
        {
            throw node.Expected("a call {\"target\": {\"$ref\": ...}, \"method\": \"Name\"}");
        }
        // Runs before the required keys are read, so a misspelling such as "args" is an error and
        // is not silently ignored.
        foreach ((string key, ContentNode value) in node.Properties)
        {
            if (key is not ("target" or "method" or "arg"))
            {
                throw value.KeyError($"unknown key '{key}' in a call; expected \"target\", \"method\" or \"arg\"");
            }
        }
        ContentNode targetNode = node.Get("target") ?? throw node.Error("a call needs a \"target\"");
        ContentNode methodNode = node.Get("method") ?? throw node.Error("a call needs a \"method\"");
        if (targetNode.Kind != ContentNodeKind.Object || targetNode.Get("$ref") == null)
        {
            throw targetNode.Expected("a reference {\"$ref\": ..., \"$component\": ...}");
        }
        if (methodNode.Kind != ContentNodeKind.String)
        {
            throw methodNode.Expected("a method name");
        }
        // With only "$ref" the target is the GameObject itself; "$component" or "$index" selects
        // one of its components.
        EngineObject target = ReadReference(targetNode, typeof(EngineObject), scope);
        string name = methodNode.Text;
        MethodInfo[] methods = MethodsNamed(target.GetType(), name);
        string owner = ContentTypes.DisplayName(target.GetType());
        if (methods.Length == 0)
        {
            throw methodNode.Error($"{owner} has no public method '{name}'");
        }
        if (node.Get("arg") is { } argNode)
        {
            // Tries the best rank first; equal ranks keep their reflection order because OrderBy
            // is stable. For 2, an int overload (0) precedes float (1); for 1.5, float (1)
            // precedes int (9).
            foreach (MethodInfo method in methods.Where(m => m.GetParameters().Length == 1).OrderBy(m => ArgumentRank(m.GetParameters()[0].ParameterType, argNode)))
            {
                object? constant;
                try
                {
                    constant = Read(argNode, method.GetParameters()[0].ParameterType, scope);
                }
                catch (ContentException)
                {
                    // A failed conversion only rules out this overload; the error after the loop
                    // reports that none fitted.
                    continue;
                }
                return new PersistentCall(target, method, hasConstant: true, constant, passesEventArgument: false);
            }
            throw argNode.Error($"{owner} has no public method '{name}' taking {argNode.Describe()}");
        }
        // IsAssignableFrom applies no numeric conversion, so an int event does not match a float
        // parameter. A match here wins over a parameterless overload.
        if (eventArgument != null && methods.FirstOrDefault(m => m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(eventArgument)) is { } dynamic)
        {
            return new PersistentCall(target, dynamic, hasConstant: false, null, passesEventArgument: true);
        }
        // Also reached when the event has an argument but no overload accepts it; the argument is
        // then dropped.
        MethodInfo plain = methods.FirstOrDefault(m => m.GetParameters().Length == 0)
            ?? throw methodNode.Error($"{owner}.{name} needs an argument; give it with \"arg\"");
        return new PersistentCall(target, plain, hasConstant: false, null, passesEventArgument: false);
    }

    /// <summary>
    /// Names match by exact case and include inherited methods. Generic definitions are left out
    /// because they cannot be invoked without type arguments.
    /// </summary>
    private static MethodInfo[] MethodsNamed(Type type, string name) =>
        Methods.GetOrAdd((type, name), key => key.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == key.Name && !m.IsGenericMethodDefinition).ToArray());

    /// <summary>Which overload a constant fits best: exact kinds before conversions.</summary>
    private static int ArgumentRank(Type parameter, ContentNode arg) => arg.Kind switch
    {
        ContentNodeKind.True or ContentNodeKind.False => parameter == typeof(bool) ? 0 : 9,
        ContentNodeKind.Number when parameter == typeof(int) => arg.Text.Any(c => c is '.' or 'e' or 'E') ? 9 : 0,
        ContentNodeKind.Number => parameter == typeof(float) ? 1 : 2,
        ContentNodeKind.String => parameter == typeof(string) ? 0 : 1,
        _ => 0,
    };
}
