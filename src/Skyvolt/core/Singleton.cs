namespace Skyvolt.Core;

/// <summary>A plain-object singleton, created on first use under a lock.</summary>
public class Singleton<T>
    where T : class, new()
{
    private static readonly object _syncobj = new();
    private static volatile T? m_instance;

    public static T instance
    {
        get
        {
            if (m_instance is null)
            {
                lock (_syncobj)
                {
                    m_instance ??= new T();
                }
            }

            return m_instance;
        }
    }
}
