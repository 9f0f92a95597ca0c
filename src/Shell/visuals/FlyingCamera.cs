/*
 * Update turns mouse and key input into changes of the transform while operate is set. A button
 * press only stores the mouse position and the current angles or position. Later frames set the
 * angles or position from that start plus the whole drag, until the release clears the flag. Both
 * drags share mouseStart and traStart, while key flight and the wheel add to the current position.
 */
using System.Numerics;
using Engine;

/// <summary>
/// A free camera for looking around a scene: right-drag turns it, middle-drag pans it, W/S/A/D fly it while
/// turning (Shift doubles the speed), the wheel moves it along its view.
/// </summary>
public sealed class FlyingCamera : Behaviour
{
    public float scrollSpeed = 1f;
    public float rotateXSpeed = 1f;
    public float rotateYSpeed = 1f;
    public float moveSpeed = 1f;
    public float keyMoveSpeed = 1f;
    public bool operate = true;
    public bool isKeyOperate = true;
    public bool isRotate;
    public bool isMove;
    public Transform? m_transform;
    /// <summary>
    /// Euler angles in degrees when a turn begins, a position when a pan begins.
    /// </summary>
    public Vector3 traStart;
    public Vector3 mouseStart;
    public bool isDown;

    protected override void Start() => m_transform = transform;

    protected override void Update()
    {
        if (!operate) return;
        var tr = m_transform ?? transform;
        if (isRotate && Input.GetMouseButtonUp(1)) isRotate = false;
        if (isMove && Input.GetMouseButtonUp(2)) isMove = false;

        if (isRotate)
        {
            var d = Input.mousePosition - mouseStart;
            // Degrees per unit of mouse travel: upright at speed 1, dragging 100 to the right adds
            // 30 to the Y angle.
            float k = isDown ? 0.3f : -0.3f;
            tr.eulerAngles = new Vector3(traStart.X + d.Y * k * rotateYSpeed, traStart.Y - d.X * k * rotateXSpeed, traStart.Z);
            if (isKeyOperate)
            {
                float speed = keyMoveSpeed * (Input.GetKey(KeyCode.LeftShift) ? 2f : 1f);
                // 10 units per second at keyMoveSpeed 1, 20 with Shift, along axes read after this
                // frame's turn.
                float step = Time.deltaTime * 10f * speed;
                var move = Vector3.Zero;
                if (Input.GetKey(KeyCode.W)) move += tr.forward;
                if (Input.GetKey(KeyCode.S)) move -= tr.forward;
                if (Input.GetKey(KeyCode.A)) move -= tr.right;
                if (Input.GetKey(KeyCode.D)) move += tr.right;
                tr.position += move * step;
            }
        }
        else if (Input.GetMouseButtonDown(1))
        {
            isRotate = true;
            mouseStart = Input.mousePosition;
            var e = tr.eulerAngles;
            traStart = new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
            // Decided once per drag, so the turning direction cannot flip midway when the camera
            // passes the vertical.
            isDown = tr.up.Y < -0.0001f;
        }

        if (isMove)
        {
            var d = Input.mousePosition - mouseStart;
            // The scene follows the mouse; the engine's mouse y grows downward, so a drag down moves the camera up.
            tr.position = traStart + tr.up * d.Y * 0.1f * moveSpeed - tr.right * d.X * 0.1f * moveSpeed;
        }
        else if (Input.GetMouseButtonDown(2))
        {
            isMove = true;
            mouseStart = Input.mousePosition;
            traStart = tr.position;
        }

        float a = Input.GetAxis("Mouse ScrollWheel");
        if (a != 0f) tr.position += tr.forward * a * 1000f * Time.deltaTime * scrollSpeed;
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign: 725 gives 5, but -30 stays -30 and needs 360 added to
        // become 330.
        float r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }
}
