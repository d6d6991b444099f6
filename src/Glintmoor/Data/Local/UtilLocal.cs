using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>Localised texts by id, the short form every screen uses.</summary>
public static class UtilLocal
{
    public static string Get(int id) => LocalTexts.current.GetText(id);

    /// <summary>The text used as a format string ("{0}", "{1}"); the empty text, with the failure logged, when the arguments do not fit.</summary>
    public static string Get(int id, params object[] args)
    {
        string format = Get(id);
        try
        {
            return string.Format(format, args);
        }
        catch (FormatException e)
        {
            Log.Error(e.ToString());
            return "";
        }
    }
}
