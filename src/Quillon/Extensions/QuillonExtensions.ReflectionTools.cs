using StoreKeeper.Engine;

namespace Quillon;

public static partial class QuillonExtensions
{
    /// <summary>
    /// Calls, reads and type lookups by name, over an allow-list that code fills: only what was registered can
    /// be reached, so no stored or typed text can choose other code to run. A name that is not on the list
    /// reads as none, with a warning.
    /// </summary>
    public static class ReflectionTools
    {
        private sealed class Registry
        {
            public readonly Dictionary<(string, string), Func<object?>> Methods = new();
            public readonly Dictionary<(string, string), Func<object?>> Fields = new();
            public readonly Dictionary<(string, string), Type> NestedTypes = new();
        }

        private static readonly WorldLocal<Registry> registry = new(() => new Registry());

        public static void AllowMethod(string typeName, string methodName, Func<object?> call) =>
            registry.Value.Methods[(typeName, methodName)] = call;

        public static void AllowMethod(string typeName, string methodName, Action call) =>
            AllowMethod(typeName, methodName, () => { call(); return null; });

        public static void AllowField(string typeName, string fieldName, Func<object?> read) =>
            registry.Value.Fields[(typeName, fieldName)] = read;

        public static void AllowNestedType(string typeName, string nestedTypeName, Type nested) =>
            registry.Value.NestedTypes[(typeName, nestedTypeName)] = nested;

        /// <summary>The result of the allowed operation (none for one without a result, or when not allowed).</summary>
        public static object? CallMethod(string typeName, string methodName) =>
            registry.Value.Methods.TryGetValue((typeName, methodName), out var call) ? call() : Missing("operation", typeName, methodName);

        public static object? GetField(string typeName, string fieldName) =>
            registry.Value.Fields.TryGetValue((typeName, fieldName), out var read) ? read() : Missing("field", typeName, fieldName);

        public static Type? GetNestedType(string typeName, string nestedTypeName) =>
            registry.Value.NestedTypes.TryGetValue((typeName, nestedTypeName), out var type)
                ? type
                : (Type?)Missing("nested type", typeName, nestedTypeName);

        private static object? Missing(string what, string typeName, string member)
        {
            Log.Warning($"There is no {what} {typeName}.{member} to reach by name.");
            return null;
        }
    }
}
