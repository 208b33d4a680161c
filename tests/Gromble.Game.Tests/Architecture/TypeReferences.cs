/*
 * Builds a who-uses-whom list for one assembly with Mono.Cecil. Of walks the module's types,
 * nested ones included, and hands Visit a callback; Visit, Operand, Attributes and Argument feed
 * it each type reference they meet. The callback has Unwrap strip a reference down to plain types,
 * resolves those, and records an edge between outermost types. The feeding methods may therefore
 * pass null, generic parameters or foreign types freely, as the filtering happens in one place.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Gromble.Game.Tests.Architecture;

/// <summary>One use of a game type by another: in a signature, an attribute or a method body.</summary>
internal readonly record struct TypeReferenceEdge(TypeDefinition From, TypeDefinition To, string File);

/// <summary>
/// Every reference between the types of one assembly, read from its compiled form: base types,
/// interfaces, members' signatures, attributes (typeof arguments included) and each instruction
/// of every method body. Nested and compiler-generated types count as their outermost type.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// Each pair of types gives one edge, however often the one uses the other, and a type's use of
    /// itself gives none. Edges come in the order the types are walked.
    /// </summary>
    public static List<TypeReferenceEdge> Of(string assemblyPath)
    {
        // Cecil throws when told to read symbols that are not there, so they are asked for only if
        // a .pdb lies beside the assembly. Without them FileOf falls back to type names.
        var parameters = new ReaderParameters { ReadSymbols = File.Exists(Path.ChangeExtension(assemblyPath, ".pdb")) };
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath, parameters);
        var module = assembly.MainModule;
        var edges = new List<TypeReferenceEdge>();
        var seen = new HashSet<(TypeDefinition, TypeDefinition)>();
        foreach (var type in module.GetTypes())
        {
            // A closure or async state machine is a nested type, so its references are charged to
            // the class that holds it. Nested types also carry an empty namespace in metadata,
            // which would hide their floor.
            var from = Outermost(type);
            var file = FileOf(from);
            void Add(TypeReference? reference)
            {
                foreach (var target in Unwrap(reference))
                {
                    var resolved = target.Resolve();
                    // Types that resolve into another assembly, such as those of the framework,
                    // are dropped here.
                    if (resolved is null || resolved.Module != module) continue;
                    var to = Outermost(resolved);
                    if (to != from && seen.Add((from, to))) edges.Add(new TypeReferenceEdge(from, to, file));
                }
            }
            Visit(type, Add);
        }
        return edges;
    }

    /// <summary>
    /// Null is a normal input to the callback: an interface has no base type, and a finally handler
    /// has no catch type.
    /// </summary>
    private static void Visit(TypeDefinition type, Action<TypeReference?> add)
    {
        add(type.BaseType);
        foreach (var i in type.Interfaces) add(i.InterfaceType);
        Attributes(type, add);
        foreach (var g in type.GenericParameters) foreach (var c in g.Constraints) add(c.ConstraintType);
        foreach (var field in type.Fields) { add(field.FieldType); Attributes(field, add); }
        foreach (var property in type.Properties) { add(property.PropertyType); Attributes(property, add); }
        foreach (var e in type.Events) add(e.EventType);
        foreach (var method in type.Methods)
        {
            add(method.ReturnType);
            Attributes(method, add);
            foreach (var p in method.Parameters) { add(p.ParameterType); Attributes(p, add); }
            foreach (var g in method.GenericParameters) foreach (var c in g.Constraints) add(c.ConstraintType);
            // Abstract and interface methods have no body, so only their signatures count.
            if (!method.HasBody) continue;
            foreach (var v in method.Body.Variables) add(v.VariableType);
            foreach (var handler in method.Body.ExceptionHandlers) add(handler.CatchType);
            foreach (var instruction in method.Body.Instructions) Operand(instruction.Operand, add);
        }
    }

    /// <summary>
    /// An operand can also be a number, a string, a branch target or a variable; those name no type
    /// by themselves and fall through. A called method counts with its declaring type, return type
    /// and parameters, not just its owner.
    /// </summary>
    private static void Operand(object? operand, Action<TypeReference?> add)
    {
        switch (operand)
        {
            case TypeReference t: add(t); break;
            case MethodReference m:
                add(m.DeclaringType);
                add(m.ReturnType);
                foreach (var p in m.Parameters) add(p.ParameterType);
                // Type arguments of a generic call, as in Get<Foo>(), are held on the instance
                // alone; the method's own signature shows just its type parameter.
                if (m is GenericInstanceMethod gm) foreach (var a in gm.GenericArguments) add(a);
                break;
            case FieldReference f: add(f.DeclaringType); add(f.FieldType); break;
            case CallSite c: add(c.ReturnType); foreach (var p in c.Parameters) add(p.ParameterType); break;
        }
    }

    private static void Attributes(ICustomAttributeProvider provider, Action<TypeReference?> add)
    {
        if (!provider.HasCustomAttributes) return;
        foreach (var attribute in provider.CustomAttributes)
        {
            add(attribute.AttributeType);
            foreach (var argument in attribute.ConstructorArguments) Argument(argument, add);
            foreach (var named in attribute.Properties) Argument(named.Argument, add);
            foreach (var named in attribute.Fields) Argument(named.Argument, add);
        }
    }

    /// <summary>
    /// Follows a value down to the types in it. A typeof is stored as a type reference, an array as
    /// an array of arguments, and a value passed to an object parameter as an argument within an
    /// argument, hence the recursion.
    /// </summary>
    private static void Argument(CustomAttributeArgument argument, Action<TypeReference?> add)
    {
        add(argument.Type);
        switch (argument.Value)
        {
            case TypeReference t: add(t); break;
            case CustomAttributeArgument inner: Argument(inner, add); break;
            case CustomAttributeArgument[] many: foreach (var a in many) Argument(a, add); break;
        }
    }

    /// <summary>
    /// Gives the plain types a reference is made of. Dictionary&lt;string, Foo[]&gt; yields
    /// Dictionary, string and Foo: the generic case yields its definition and then each argument,
    /// and the array case goes on to its element. Null and open type parameters yield nothing.
    /// </summary>
    private static IEnumerable<TypeReference> Unwrap(TypeReference? reference)
    {
        switch (reference)
        {
            case null:
            case GenericParameter:
                yield break;
            case GenericInstanceType generic:
                foreach (var t in Unwrap(generic.ElementType)) yield return t;
                foreach (var a in generic.GenericArguments) foreach (var t in Unwrap(a)) yield return t;
                yield break;
            case ArrayType wrapped: foreach (var t in Unwrap(wrapped.ElementType)) yield return t; yield break;
            case ByReferenceType wrapped: foreach (var t in Unwrap(wrapped.ElementType)) yield return t; yield break;
            case PointerType wrapped: foreach (var t in Unwrap(wrapped.ElementType)) yield return t; yield break;
            case PinnedType wrapped: foreach (var t in Unwrap(wrapped.ElementType)) yield return t; yield break;
            case SentinelType wrapped: foreach (var t in Unwrap(wrapped.ElementType)) yield return t; yield break;
            case RequiredModifierType wrapped: foreach (var t in Unwrap(wrapped.ElementType)) yield return t; yield break;
            case OptionalModifierType wrapped: foreach (var t in Unwrap(wrapped.ElementType)) yield return t; yield break;
            default:
                yield return reference;
                break;
        }
    }

    /// <summary>
    /// Climbs until a type has no declaring type; a top-level type comes back as it is.
    /// </summary>
    public static TypeDefinition Outermost(TypeDefinition type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }

    /// <summary>The source file of a type's first method with a body, as the symbols record it.</summary>
    private static string FileOf(TypeDefinition outer)
    {
        // The outer type goes first, then its direct nested types, since a class may have its code
        // with sequence points only in those. If none has any, the full type name stands in for
        // the path.
        foreach (var type in new[] { outer }.Concat(outer.NestedTypes))
            foreach (var method in type.Methods)
            {
                if (!method.HasBody || !method.DebugInformation.HasSequencePoints) continue;
                var url = method.DebugInformation.SequencePoints[0].Document.Url;
                // Swapping slashes keeps the length, so the index found in the changed copy also
                // fits url. Skipping one character drops the leading slash:
                // /home/x/src/Gromble.Game/Flow/A.cs becomes src/Gromble.Game/Flow/A.cs.
                var marker = url.Replace('\\', '/').IndexOf("/src/Gromble.Game/", StringComparison.Ordinal);
                return marker >= 0 ? url[(marker + 1)..].Replace('\\', '/') : url;
            }
        return outer.FullName;
    }
}
