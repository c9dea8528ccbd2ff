/// <summary>
/// Numbers the decor kinds explicitly, so reordering the members leaves their values unchanged.
/// </summary>
public enum DecorType
{
    Chair = 0,
    Table = 1,
    Mat = 2,
}
