namespace Datastructure;

// The integer key of a configuration row for the two indexes below; becomes the framework's key interface
// once that is merged.
internal interface IConfigKeyed
{
    int _key { get; }
}
