using System.Collections;
using System.Reflection;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// A content file may hold null where a definition expects a value ("ProductPrefab": null). Such members get
/// their constructor's kind of value back (an empty text, a fresh record, an empty list) and are reported, so
/// nothing later trips over them.
/// </summary>
internal static class ContentNulls
{
    public static void Repair(object target, string where, List<string> errors)
    {
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.IsInitOnly) continue;
            if (field.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute))) continue;
            object? value = field.GetValue(target);
            if (value is null)
            {
                value = Fresh(field.FieldType);
                if (value is null) continue;
                field.SetValue(target, value);
                errors.Add($"{where}: {field.Name} is empty.");
            }
            RepairValue(value, $"{where}.{field.Name}", errors);
        }
    }

    private static void RepairValue(object value, string where, List<string> errors)
    {
        if (value is IList list && value.GetType().IsGenericType)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i] is null)
                {
                    list.RemoveAt(i);
                    errors.Add($"{where}[{i}] is empty.");
                }
                else if (IsGameRecord(list[i]!.GetType())) Repair(list[i]!, $"{where}[{i}]", errors);
            }
        }
        else if (IsGameRecord(value.GetType()))
        {
            Repair(value, where, errors);
        }
    }

    private static bool IsGameRecord(Type type) =>
        type.IsClass && type.Namespace?.StartsWith("StoreKeeper.Game", StringComparison.Ordinal) == true;

    private static object? Fresh(Type type)
    {
        if (type == typeof(string)) return "";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        return type.GetConstructor(Type.EmptyTypes) is null ? null : Activator.CreateInstance(type);
    }
}
