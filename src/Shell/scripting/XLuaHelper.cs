/*
 * Gives scripts single calls that place, scale, turn and aim scene objects from plain floats, plus
 * small text, hash and settings helpers. Where a method takes isLocal, true works relative to the
 * parent and false in world space. Angles are in degrees. Both LookAt methods pass their aim point
 * to Aim, which does the rotation math.
 */
using System.Numerics;

using System.Text;
using Engine;
using Engine.Toolkit;
using Shell.Boot;

namespace Shell.Scripting;

/// <summary>Stateless helpers for work that is awkward or slow across the script bridge.</summary>
public static partial class XLuaHelper
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    public static void SetSceneObjectPosition(SceneObject? go, float x, float y, float z, bool isLocal)
    {
        if (go == null) return;
        if (isLocal) go.transform.localPosition = new Vector3(x, y, z);
        else go.transform.position = new Vector3(x, y, z);
    }

    /// <summary>
    /// Unlike SetSceneObjectPosition, this has no null check, so go must exist.
    /// </summary>
    public static void SetLocalPosition(SceneObject go, float x, float y, float z)
        => go.transform.localPosition = new Vector3(x, y, z);

    /// <summary>
    /// The offset is added in the space isLocal picks. Local positions are relative to each
    /// object's own parent, so the two objects line up only if their parents do.
    /// </summary>
    public static void SetSceneObjectPositionByTarget(SceneObject? go, SceneObject? target, float offsetX, float offsetY, float offsetZ, bool isLocal)
    {
        if (go == null || target == null) return;
        var offset = new Vector3(offsetX, offsetY, offsetZ);
        if (isLocal) go.transform.localPosition = target.transform.localPosition + offset;
        else go.transform.position = target.transform.position + offset;
    }

    public static void SetSceneObjectPositionLerp(SceneObject? go, float sX, float sY, float sZ, float eX, float eY, float eZ, float t, bool isLocal)
    {
        if (go == null) return;
        // Outside 0 to 1 the object stays at an end point: from 10 to 20, t = 0.25 gives 12.5 and
        // t = 1.5 gives 20.
        t = Math.Clamp(t, 0f, 1f);
        var p = new Vector3(sX + (eX - sX) * t, sY + (eY - sY) * t, sZ + (eZ - sZ) * t);
        if (isLocal) go.transform.localPosition = p;
        else go.transform.position = p;
    }

    public static void SetSceneObjectScale(SceneObject? go, float x, float y, float z)
    {
        if (go == null) return;
        go.transform.localScale = new Vector3(x, y, z);
    }

    public static void SetSceneObjectRotation(SceneObject? go, float x, float y, float z, bool isLocal)
    {
        if (go == null) return;
        if (isLocal) go.transform.localEulerAngles = new Vector3(x, y, z);
        else go.transform.eulerAngles = new Vector3(x, y, z);
    }

    public static void SetSceneObjectRotationByTarget(SceneObject? go, SceneObject? target, float x, float y, float z, bool isLocal, bool withoutZ)
    {
        if (go == null || target == null) return;
        var baseAngles = isLocal ? target.transform.localEulerAngles : target.transform.eulerAngles;
        float ownZ = (isLocal ? go.transform.localEulerAngles : go.transform.eulerAngles).Z;
        // With withoutZ the object's own z replaces the target's as the base. For own z 30, target
        // z 90 and z = 5 the result is 35 instead of 95, and a non-zero z adds up over repeated
        // calls.
        var angles = new Vector3(baseAngles.X + x, baseAngles.Y + y, (withoutZ ? ownZ : baseAngles.Z) + z);
        if (isLocal) go.transform.localEulerAngles = angles;
        else go.transform.eulerAngles = angles;
    }

    public static void SetSceneObjectLookAtPos(SceneObject? go, float x, float y, float z, float axisX, float axisY, float axisZ)
    {
        if (go == null) return;
        Aim(go.transform, new Vector3(x, y, z), new Vector3(axisX, axisY, axisZ));
    }

    public static void SetSceneObjectLookAtTarget(SceneObject? go, SceneObject? target, float axisX, float axisY, float axisZ)
    {
        if (go == null || target == null) return;
        Aim(go.transform, target.transform.position, new Vector3(axisX, axisY, axisZ));
    }

    /// <summary>
    /// Turns t by the smallest angle that brings localAxis, as currently rotated, onto the line to
    /// aimPoint. For axis (0,0,1), no rotation, and a point 5 units along x, the cross product
    /// gives the y axis and theta is 90.
    /// </summary>
    private static void Aim(Transform t, Vector3 aimPoint, Vector3 localAxis)
    {
        var current = t.rotation;
        var a = Vector3.Transform(localAxis, current);
        var d = aimPoint - t.position;
        var n = Vector3.Cross(a, d);
        // Parallel or opposite directions, or a zero vector, give no usable turning axis; n
        // becomes zero and the rotation stays unchanged.
        n = n.Length() > 1e-5f ? Vector3.Normalize(n) : Vector3.Zero;
        double lengths = Math.Sqrt((double)d.LengthSquared() * a.LengthSquared());
        // Rounding can push the cosine slightly past 1, where Acos returns NaN, hence the clamp.
        float theta = lengths < 1e-15 ? 0f : (float)(Math.Acos(Math.Clamp(Vector3.Dot(d, a) / lengths, -1.0, 1.0)) * Rad2Deg);
        if (n == Vector3.Zero) return;
        var r = Quaternion.CreateFromAxisAngle(n, theta * Deg2Rad);
        // Applied in world space after the current rotation.
        t.rotation = Quaternion.Normalize(Quaternion.Concatenate(current, r));
    }

    public static Vector3 RotateVector3(Vector3 source, Vector3 axis, float angle)
    {
        // A zero axis cannot be normalized; dividing by its length would fill the result with NaN.
        if (axis.LengthSquared() == 0) return source;
        return Vector3.Transform(source, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Deg2Rad));
    }

    public static Vector3 ChangeRotation(float x, float y, float z, Vector3 forward)
        => Vector3.Transform(forward, Mathf.EulerToQuaternion(new Vector3(x, y, z)));

    public static void SetUIPositionLerp(ToolkitObject? go, float sX, float sY, float eX, float eY, float t)
    {
        if (go == null) return;
        t = Math.Clamp(t, 0f, 1f);
        go.SetXY(sX + (eX - sX) * t, sY + (eY - sY) * t);
    }

    /// <summary>
    /// An empty search string returns the source unchanged, because string.Replace throws on one.
    /// </summary>
    public static string ReplaceString(string srcString, string findString, string replaceString)
        => string.IsNullOrEmpty(findString) ? srcString : srcString.Replace(findString, replaceString, StringComparison.Ordinal);

    public static string MD5(string source)
        => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(source ?? "")));

    /// <summary>
    /// The suffix is joined without a separator, so url must end in a slash: "base/" becomes
    /// "base/Android/". getResUrl returns the value with the suffix, so feeding it back here would
    /// append it twice.
    /// </summary>
    public static void setResUrl(string url) => Setting.SERVER_RESOURCE_ADDR = url + "Android/";

    public static string? getResUrl() => Setting.SERVER_RESOURCE_ADDR;

    public static string getPlatform() => "android";

    public static bool IsOnMobile() => true;

    public static bool UseFloorEffect() => true;

    /// <summary>
    /// Asks the engine for the running platform, while getPlatform and IsOnMobile return constants.
    /// </summary>
    public static bool IsTouch() => Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

}
