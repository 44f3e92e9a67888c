/*
 * Defines player flags as bits of one integer, so every flag needs its own power of two.
 */
namespace NetDatastructure;

[Flags]
public enum SimpleBooleanFlags
{
    None = 0,
    FirstMainOpen = 1,
}
