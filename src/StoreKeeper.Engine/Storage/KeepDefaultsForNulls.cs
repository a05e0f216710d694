using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// A null stored for a member declared non-nullable (a list, a nested record) leaves the constructor's value in
/// place instead of a null the game would trip over later. Members declared nullable still take the null.
/// </summary>
internal static class KeepDefaultsForNulls
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        var nullability = new NullabilityInfoContext();
        foreach (JsonPropertyInfo property in typeInfo.Properties)
        {
            if (property.Set is not { } set || property.PropertyType.IsValueType) continue;
            if (AcceptsNull(property.AttributeProvider, nullability)) continue;
            property.Set = (owner, value) =>
            {
                if (value is not null) set(owner, value);
            };
        }
    }

    private static bool AcceptsNull(ICustomAttributeProvider? member, NullabilityInfoContext nullability) => member switch
    {
        FieldInfo field => nullability.Create(field).WriteState != NullabilityState.NotNull,
        PropertyInfo property => nullability.Create(property).WriteState != NullabilityState.NotNull,
        _ => true,
    };
}
