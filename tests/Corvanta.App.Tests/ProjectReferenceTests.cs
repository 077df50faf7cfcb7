/*
 * Guards the layering of the solution by reflection, at two depths. At assembly level, each of our
 * assemblies is loaded through a type that lives in it, and its references are held against a
 * table of allowed ones. At namespace level, the types named in signatures are gathered by
 * NamedBy, taken apart by Unwrap and matched by InNamespace. Both namespace tests collect readable
 * "X names Y" strings and expect none, so a failure lists the offending pairs.
 */
using System.Reflection;
using Corvanta.App;
using Corvanta.Engine.Core;
using Corvanta.Engine.Raylib;
using Corvanta.Environment;

namespace Corvanta.App.Tests;

/// <summary>Which of our assemblies may reference which: the engine stands alone, only the backend and the program touch Raylib.</summary>
public sealed class ProjectReferenceTests
{
    private const string Raylib = "Raylib-cs";

    /// <summary>
    /// References outside this list, such as the framework's, are dropped before the check. A new
    /// project's name has to be added here before references to it are judged.
    /// </summary>
    private static readonly string[] Ours = ["Corvanta.Engine", "Corvanta.Engine.Raylib", "Tessaline", "Corvanta", "Corvanta.App", Raylib];

    public static TheoryData<string, string[]> Allowed => new()
    {
        { "Corvanta.Engine", [] },
        { "Corvanta.Engine.Raylib", ["Corvanta.Engine", Raylib] },
        { "Tessaline", ["Corvanta.Engine"] },
        { "Corvanta", ["Corvanta.Engine", "Tessaline"] },
        { "Corvanta.App", ["Corvanta.Engine", "Corvanta.Engine.Raylib", "Tessaline", "Corvanta"] },
    };

    /// <summary>
    /// The last arm takes any unlisted name, not just "Corvanta.App", so the caller compares the
    /// loaded assembly's name with the one it asked for.
    /// </summary>
    private static Assembly Load(string name) => name switch
    {
        "Corvanta.Engine" => typeof(GameEngine).Assembly,
        "Corvanta.Engine.Raylib" => typeof(RaylibBackend).Assembly,
        "Tessaline" => typeof(Tessaline.Controller).Assembly,
        "Corvanta" => typeof(GameOrder).Assembly,
        _ => typeof(AppOptions).Assembly,
    };

    [Theory]
    [MemberData(nameof(Allowed))]
    public void An_assembly_references_only_what_its_layer_allows(string assembly, string[] allowed)
    {
        var loaded = Load(assembly);
        // A mistyped or unmapped name would fall through to the app's assembly; it fails here
        // instead of passing for the wrong one.
        Assert.Equal(assembly, loaded.GetName().Name);

        var references = loaded.GetReferencedAssemblies().Select(static r => r.Name!).Where(Ours.Contains);

        // The allowed list is an upper bound: a permitted reference that is not used does not
        // fail.
        Assert.All(references, reference => Assert.Contains(reference, allowed));
    }

    [Theory]
    [InlineData("Corvanta.World", "Corvanta.Drive")]
    [InlineData("Corvanta.Trains", "Corvanta.Drive")]
    [InlineData("Corvanta.Rail", "Corvanta.Drive")]
    [InlineData("Corvanta.Environment", "Corvanta.Drive")]
    public void A_lower_room_of_the_game_names_nothing_of_a_higher_one(string lower, string higher)
    {
        var offenders = new List<string>();
        foreach (var type in typeof(GameOrder).Assembly.GetTypes().Where(t => InNamespace(t, lower)))
        {
            offenders.AddRange(NamedBy(type).Where(t => InNamespace(t, higher)).Select(t => $"{type.FullName} names {t.FullName}"));
        }

        // One type can name another in several members, so repeats are folded before they are
        // reported.
        Assert.Empty(offenders.Distinct());
    }

    [Fact]
    public void The_environment_simulation_names_nothing_of_the_scene_or_of_its_view()
    {
        Type[] simulation =
        [
            typeof(EnvironmentSimulation), typeof(AtmosphereState), typeof(Look), typeof(IEnvironmentProbe),
            typeof(IUniformRandom), typeof(IWeatherWeights), typeof(EnvironmentPalette),
        ];
        Type[] view = [typeof(EnvironmentSystem), typeof(EnvironmentView), typeof(PrecipitationView), typeof(EnvironmentLens)];
        Type[] scene = [typeof(GameEngine), typeof(SceneObject), typeof(Component)];
        string[] drawing = ["Corvanta.Engine.Rendering", "Corvanta.Engine.Particles"];

        // Three tests with different reach: view types match exactly, scene types also catch
        // whatever derives from them (a field of some Component subclass counts), and drawing
        // types match by namespace.
        var offenders = simulation
            .SelectMany(type => NamedBy(type)
                .Where(t => view.Contains(t) || scene.Any(s => s.IsAssignableFrom(t)) || drawing.Any(ns => InNamespace(t, ns)))
                .Select(t => $"{type.Name} names {t.FullName}"))
            .Distinct();

        Assert.Empty(offenders);
    }

    /// <summary>Every type a type names in its signatures: bases, fields, properties, events, parameters, returns.</summary>
    private static IEnumerable<Type> NamedBy(Type type)
    {
        // DeclaredOnly leaves inherited members to the base type, which is itself added to the
        // list below.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var named = new List<Type>(type.GetInterfaces());
        named.AddRange(type.BaseType is { } baseType ? [baseType] : []);
        named.AddRange(type.GetFields(all).Select(static f => f.FieldType));
        named.AddRange(type.GetProperties(all).Select(static p => p.PropertyType));
        named.AddRange(type.GetEvents(all).Select(static e => e.EventHandlerType!));
        // GetMethods does not return constructors, so they are joined on; having no return type,
        // they give only their parameters.
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            named.AddRange(method.GetParameters().Select(static p => p.ParameterType));
            if (method is MethodInfo info)
            {
                named.Add(info.ReturnType);
            }
        }

        return named.SelectMany(Unwrap);
    }

    /// <summary>
    /// The dot keeps siblings apart: "Corvanta.Rail" matches "Corvanta.Rail.Signals" but not
    /// "Corvanta.Railway". A type without a namespace matches nothing.
    /// </summary>
    private static bool InNamespace(Type type, string name) =>
        type.Namespace is { } ns && (ns == name || ns.StartsWith(name + ".", StringComparison.Ordinal));

    /// <summary>
    /// Takes a type apart until its plain types show: List&lt;Look[]&gt; gives List&lt;Look[]&gt;
    /// and Look, so a type cannot hide inside a collection.
    /// </summary>
    private static IEnumerable<Type> Unwrap(Type type)
    {
        // True for arrays, by-ref parameters and pointers; the wrapper is dropped and only its
        // element counts.
        if (type.HasElementType)
        {
            return Unwrap(type.GetElementType()!);
        }

        return type.IsGenericType ? [type, .. type.GetGenericArguments().SelectMany(Unwrap)] : [type];
    }
}
