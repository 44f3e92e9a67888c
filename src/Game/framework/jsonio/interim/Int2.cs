namespace Korv;

// Interim: the JSON forms need the pair type; the math utilities replace this file with the full one.
public struct Int2(int x, int y)
{
    public int x = x;
    public int y = y;

    public override readonly string ToString() => $"({x},{y})";
}
