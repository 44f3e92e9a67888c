namespace Korv;

/// <summary>A plain object created once, on first use of <see cref="Instance"/>, which then runs <see cref="Init"/>.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? instance;
    private static bool isFirst = true;

    public static T Instance => instance ?? CreateInstance();

    public static bool HasInstance => instance is not null;

    protected virtual void Init()
    {
    }

    public virtual void CheckInit()
    {
    }

    private static T CreateInstance()
    {
        if (isFirst)
        {
            isFirst = false;
            instance = new T();
            instance.Init();
        }
        return instance!;
    }

    /// <summary>Forgets the instance so the next use creates a new one (tests).</summary>
    internal static void ResetInstance()
    {
        instance = null;
        isFirst = true;
    }
}
