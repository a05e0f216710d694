namespace Quillon;

public static partial class QuillonExtensions
{
    /// <summary>A dictionary as two parallel lists, each entry the JSON text of one key or value.</summary>
    [Serializable]
    public sealed class JsonDictionary
    {
        public List<string> keyList = new();
        public List<string> valueList = new();
    }
}
