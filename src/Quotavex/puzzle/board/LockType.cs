/// <summary>
/// Tells which kind of lock a box carries, if any.
/// </summary>
internal enum LockType
{
    None = 0,
    OneWay = 1,
    TwoWay = 2,
}
