using System.Numerics;
using Engine.Scene;

namespace Game.runner;

/// <summary>The runner: per-frame loop, lanes, jumps, rolls, bounces, death, input and power-up timers.</summary>
public sealed partial class Controller : Component
{
    public static Controller? instace;

    public enum Position { Middle = 0, Left = 1, Right = 2 }

    public enum DirectionInput { Null = 0, Left = 1, Right = 2, Up = 3, Down = 4 }

    public SceneObject? magnet;
    public float speedMove = 5f;
    public float gravity;
    public float jumpValue;
    public bool isRoll;
    public bool isDoubleJump;
    public bool isMultiply;
    public float timeSprint, timeMagnet, timeMultiply, timeJump;
    public bool activeInput;
    public bool jumpSecond;
    public Vector3 moveDir;
    public Vector2 currentPos;
    public bool keyInput;
    public bool touchInput;
    public Position positionStand = Position.Middle;
    public DirectionInput directInput = DirectionInput.Null;
    public Vector3 direction;
    public bool checkSideCollision;
    public float countDeleyInput;

    protected override void OnCreated() => instace = this;

    public void Reset() { }

    public void Sprint(float speed, float time) { }
    public void Magnet(float time) { }
    public void JumpDouble(float time) { }
    public void Multiply(float time) { }
}
