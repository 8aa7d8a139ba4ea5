/*
 * Tags each stored value; the numbers are written to disk, so keep them.
 */
namespace Wildfang.Engine.Storage;

public enum StoredType
{
    Int = 1,
    Float = 2,
    String = 3,
}
