using System.Reflection;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;

namespace Tessaline;

/// <summary>
/// The kit's static bridge to the Java-side service: static calls on the class "{Product}.{Product}" and a stop
/// of the foreground service "{Product}.Foreground". Every operation is synchronous, main thread only, and makes
/// and releases its own handles (the context first, then the class).
/// </summary>
public static class Service
{
    public const string ProductResource = "service/tessaline_product.txt";
    public const string DefaultProduct = "service";
    public const string KeepFailedPrefix = "Tessaline: could not start the service: ";

    private static JavaHost? host;
    private static string productName = string.Empty;
    private static bool developmentBuild;

    /// <summary>The Java package and class stem, fixed when the bridge is bound.</summary>
    public static string Product => Host.Product;

    /// <summary>The Java side this process talks to; made once per launch by <see cref="EnsureBound"/>.</summary>
    public static JavaHost Host => host ?? throw new JavaException("java.lang.IllegalStateException: the Java side is not attached");

    public static bool IsBound => host is not null;

    /// <summary>Attaches the Java side once per process: the product from the resource, the build's product name.</summary>
    public static void EnsureBound(GameEngine engine)
    {
        if (host is null)
        {
            Bind(new JavaHost(LoadProduct(engine.Resources)), EntryProductName(), engine.Application.IsDevelopmentBuild);
        }
    }

    /// <summary>Attaches a given Java side (start-up, or a test's fresh host).</summary>
    public static void Bind(JavaHost javaHost, string applicationProductName, bool isDevelopmentBuild)
    {
        host = javaHost;
        productName = applicationProductName;
        developmentBuild = isDevelopmentBuild;
    }

    /// <summary>The trimmed text of the product resource; "service" when it is missing or blank.</summary>
    public static string LoadProduct(Resources resources)
    {
        try
        {
            if (resources.Exists(ProductResource))
            {
                var text = resources.LoadText(ProductResource).Trim();
                if (text.Length > 0)
                {
                    return text;
                }
            }
        }
        catch (AssetException exception)
        {
            Corvanta.Engine.Core.Log.Warning(TessalineLog.Prefix + exception.Message);
        }

        return DefaultProduct;
    }

    /// <summary>A handle on the service's static class.</summary>
    public static JavaClass Engine() => Host.FindClass(Product + "." + Product);

    /// <summary>The application context; the activity handle is released before returning.</summary>
    public static JavaObject Context()
    {
        using var activity = Host.CurrentActivity();
        return Host.ApplicationContext(activity);
    }

    /// <summary>Launch on boot, the log switch for development builds, and keep running when armed. The key is not passed on.</summary>
    public static void Initialize(string apiKey)
    {
        _ = apiKey;
        Call((engine, context) =>
        {
            engine.CallStatic("setLaunchOnBoot", context, true);
            engine.CallStatic("armLog", context, developmentBuild);
            if (engine.CallStaticBool("isArmedOn", context))
            {
                Keep(engine, context);
            }
        });
    }

    /// <summary>Arms the service and keeps it running; gives whether the Java side reports the user opted in.</summary>
    public static bool Start() => Call((engine, context) =>
    {
        engine.CallStatic("arm", context);
        Keep(engine, context);
        return engine.CallStaticBool("isArmedOptIn", context);
    });

    public static void Stop() => Call((engine, context) =>
    {
        engine.CallStatic("disarm", context);
        Release(engine, context);
    });

    public static void OptIn() => Call((engine, context) => engine.CallStatic("armOptIn", context));

    public static void OptOut() => Call((engine, context) =>
    {
        engine.CallStatic("armOptOut", context);
        Release(engine, context);
    });

    public static bool IsRunning() => Call((engine, context) => engine.CallStaticBool("isArmedOn", context));

    public static bool IsOptedIn() => Call((engine, context) => engine.CallStaticBool("isArmedOptIn", context));

    public static void SetLog(bool on) => Call((engine, context) =>
    {
        engine.CallStatic("armLog", context, on);
        if (engine.CallStaticBool("isArmedOn", context))
        {
            Keep(engine, context);
        }
    });

    public static void Log() => SetLog(true);

    public static void Mute() => SetLog(false);

    public static string Identify() => string.Empty;

    /// <summary>keepRunning(context, product name, ""); a Java error here is a warning and the caller goes on.</summary>
    public static void Keep(JavaClass engine, JavaObject context)
    {
        try
        {
            engine.CallStatic("keepRunning", context, productName, string.Empty);
        }
        catch (JavaException exception)
        {
            Corvanta.Engine.Core.Log.Warning(KeepFailedPrefix + exception.Message);
        }
    }

    /// <summary>stopKeeping, then stops the foreground service through the context.</summary>
    public static void Release(JavaClass engine, JavaObject context)
    {
        engine.CallStatic("stopKeeping", context);
        using var foreground = Host.LoadClass(context, Product + ".Foreground");
        _ = Host.StopService(context, foreground);
    }

    private static void Call(Action<JavaClass, JavaObject> body) => Call<object?>((engine, context) =>
    {
        body(engine, context);
        return null;
    });

    private static T Call<T>(Func<JavaClass, JavaObject, T> body)
    {
        var engine = Engine();
        try
        {
            var context = Context();
            try
            {
                return body(engine, context);
            }
            finally
            {
                context.Dispose();
            }
        }
        finally
        {
            engine.Dispose();
        }
    }

    private static string EntryProductName()
    {
        var entry = Assembly.GetEntryAssembly();
        return entry?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? entry?.GetName().Name ?? string.Empty;
    }
}
