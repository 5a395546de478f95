namespace Engine;

/// <summary>Static view of where the app's files live and of the platform.</summary>
public static class Application
{
    public static string PersistentDataPath => Runtime.Require().PersistentDataPath;
    public static string ResourcesPath => Runtime.Require().ResourcesPath;
    public static IPlatform Platform => Runtime.Require().Platform;
    public static void OpenURL(string url) => Runtime.Require().Platform.OpenUrl(url);
    public static void Quit() => Runtime.Require().Platform.Quit();
}
