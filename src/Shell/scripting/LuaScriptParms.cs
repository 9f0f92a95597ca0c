/*
 * Looks a setting up by scanning the list from the front and parsing its text anew on each call.
 */
using System.Globalization;
using Engine;

namespace Shell.Scripting;

/// <summary>Named text settings on a template that scripts read as numbers, truth values or text.</summary>
public class LuaScriptParms : Behaviour
{
    public List<ParmInfo> parms = [];

    public double getNumberParm(string parmName)
    {
        // An entry whose text does not parse is passed over, so a later one with the same name can
        // still answer; getStringParm stops at the first name match.
        foreach (var p in parms)
            if (p.name == parmName && double.TryParse(p.value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
                return d;
        return 0;
    }

    public bool getBoolParm(string parmName)
    {
        foreach (var p in parms)
            if (p.name == parmName && bool.TryParse(p.value?.Trim(), out bool b))
                return b;
        return false;
    }

    public string getStringParm(string parmName)
    {
        foreach (var p in parms)
            if (p.name == parmName) return p.value ?? "";
        return "";
    }
}
