namespace Shell.Scripting;

/// <summary>One named text setting of a <see cref="LuaScriptParms"/>.</summary>
[Serializable]
public class ParmInfo
{
    public string name = "";
    public string value = "";
}
