namespace Kavri.Platform;

/// <summary>A hinge motor: the speed it drives at (degrees per second) and the most torque it may use.</summary>
public struct JointMotor2D
{
    public float motorSpeed, maxMotorTorque;
    public JointMotor2D(float motorSpeed, float maxMotorTorque) { this.motorSpeed = motorSpeed; this.maxMotorTorque = maxMotorTorque; }
}
