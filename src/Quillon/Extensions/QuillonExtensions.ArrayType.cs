namespace Quillon;

public static partial class QuillonExtensions
{
    /// <summary>The first byte of every stored block; the member names appear in the messages.</summary>
    public enum ArrayType
    {
        Float = 0,
        Int32 = 1,
        Bool = 2,
        String = 3,
        Vector2 = 4,
        Vector3 = 5,
        Quaternion = 6,
        Color = 7,
    }
}
