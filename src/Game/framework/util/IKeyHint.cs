namespace Korv.UTIL;

/// <summary>A record that names its integer key for the keyed containers; the key must not change while a container holds it.</summary>
public interface IKeyHint
{
    int _key { get; }
}
