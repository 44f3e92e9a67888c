namespace Korv.UTIL;

/// <summary>A record that names its key of type T for the keyed containers.</summary>
public interface IKeyHintT<T>
{
    T _key { get; }
}
