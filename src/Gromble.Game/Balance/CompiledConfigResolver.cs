using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Gromble.Game.Balance;

/// <summary>
/// Config contracts from the compiled metadata of <see cref="ConfigJsonContext"/>, falling back to reflection for a
/// type the context lacks. The compiled form builds an object with init-only members through one object
/// initializer that sets every such member, also those a file leaves out, which would lose their declared
/// defaults; such a type gets a plain contract instead: made by its parameterless constructor, read by the
/// compiled getters, its init-only members set by reflection only when the file has them.
/// </summary>
internal sealed class CompiledConfigResolver : IJsonTypeInfoResolver
{
    private static readonly DefaultJsonTypeInfoResolver Reflection = new();

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        var info = ((IJsonTypeInfoResolver)ConfigJsonContext.Default).GetTypeInfo(type, options);
        if (info is null) return Reflection.GetTypeInfo(type, options);
        if (info.Kind != JsonTypeInfoKind.Object || info.CreateObject is not null || type.IsAbstract) return info;
        return WithPlainConstruction(info, options);
    }

    private static JsonTypeInfo WithPlainConstruction(JsonTypeInfo compiled, JsonSerializerOptions options)
    {
        var type = compiled.Type;
        var plain = JsonTypeInfo.CreateJsonTypeInfo(type, options);
        plain.CreateObject = () => Activator.CreateInstance(type, nonPublic: true)!;
        plain.NumberHandling = compiled.NumberHandling;
        if (compiled.PolymorphismOptions is { } polymorphism)
        {
            var copy = new JsonPolymorphismOptions
            {
                TypeDiscriminatorPropertyName = polymorphism.TypeDiscriminatorPropertyName,
                IgnoreUnrecognizedTypeDiscriminators = polymorphism.IgnoreUnrecognizedTypeDiscriminators,
                UnknownDerivedTypeHandling = polymorphism.UnknownDerivedTypeHandling,
            };
            foreach (var derived in polymorphism.DerivedTypes) copy.DerivedTypes.Add(derived);
            plain.PolymorphismOptions = copy;
        }
        foreach (var property in compiled.Properties)
        {
            var copy = plain.CreateJsonPropertyInfo(property.PropertyType, property.Name);
            copy.AttributeProvider = property.AttributeProvider;
            copy.CustomConverter = property.CustomConverter;
            copy.NumberHandling = property.NumberHandling;
            copy.IsExtensionData = property.IsExtensionData;
            copy.IsRequired = property.IsRequired;
            copy.Order = property.Order;
            copy.Get = property.Get;
            copy.Set = property.AttributeProvider is PropertyInfo member && IsInitOnly(member)
                ? member.SetValue
                : property.Set;
            plain.Properties.Add(copy);
        }
        return plain;
    }

    private static bool IsInitOnly(PropertyInfo property) =>
        property.SetMethod is { } set && set.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));
}
