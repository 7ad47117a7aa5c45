
namespace EstateDynasty.Ui;

/// <summary>
/// One carrier of a gift of fate: a body on the road that drives up to its top speed, carries an
/// amount, rams slower carriers of its rank or lower, and leaves at the end of the road.
/// Its first child "外观" holds the two glows "0" and "1" in the rank's colour; child "标记" is the selection mark.
/// </summary>
public sealed class Car : Component, ICloneableComponent
{
    /// <summary>Explosion radius in metres.</summary>
    public float 半径 = 8;
    /// <summary>Explosion impulse at the centre.</summary>
    public float 力 = 300;
    /// <summary>The amount carried, in units of 10 000 yuan.</summary>
    public int 携带金额;
    public int 等级;
    /// <summary>1 driving, 2 selected, 3 blown up.</summary>
    public int 状态;
    public StartGame 开始 = null!;
    /// <summary>The driving force per fixed step; its x is also the top speed along the lane.</summary>
    public Vec2 移动速度;
    /// <summary>Length and width of the body in metres.</summary>
    public Vec2 尺寸 = new(6, 3);
    public PhysicsBody? 车身;

    private float _炸飞时长;
    private const float 炸飞后回收 = 3f;

    public SceneObject 外观 => GameObject.Child(0);
    public SceneObject 标记 => GameObject.FindOrThrow("标记");

    /// <summary>Puts the carrier at rest on the road at a point, solid, held to its lane.</summary>
    public void 上路(StartGame screen, Vec2 offset)
    {
        开始 = screen;
        var origin = screen.画布到世界(screen.命运的馈赠.WorldCenter());
        if (车身 is not null) screen.物理.Remove(车身);
        车身 = screen.物理.AddBox(origin + offset, 尺寸, mass: 1, owner: this);
        车身.Touched = 碰到;
        车身.EnteredTrigger = _ => 回收();
        车身.LockToX();
        _炸飞时长 = -1;
        标记.Active = false;
        GameObject.Alpha = 1;
        GameObject.Scale = 1;
    }

    /// <summary>Glows in the colour of the rank (lit up, so it shows on the dark road).</summary>
    public void 着色(Color4 colour)
    {
        var lit = new Color4(Math.Min(1, colour.R * 1.9f), Math.Min(1, colour.G * 1.9f), Math.Min(1, colour.B * 1.9f));
        for (var i = 0; i < 2; i++)
            foreach (var glow in 外观.Child(i).GetComponentsInChildren<PanelWidget>())
            {
                glow.Fill = lit.WithAlpha(glow.Fill.A);
                if (glow.GradientTo is { } to) glow.GradientTo = lit.WithAlpha(to.A);
            }
    }

    public override void FixedUpdate()
    {
        if (状态 == 3 || 车身 is null) return;
        车身.AddForce(移动速度);
        if (车身.Velocity.X > 移动速度.X) 车身.Velocity = 移动速度;
    }

    public override void Update()
    {
        if (车身 is null) return;
        同步位置();
        if (_炸飞时长 < 0) return;
        _炸飞时长 += Scene.Time.DeltaTime;
        var t = Math.Min(1, _炸飞时长 / 炸飞后回收);
        GameObject.Alpha = 1 - t * t;
        GameObject.Scale = 1 + 0.5f * t;
        if (_炸飞时长 >= 炸飞后回收) 回收();
    }

    /// <summary>Places the drawing where the body is.</summary>
    public void 同步位置()
    {
        if (车身 is null) return;
        var c = 开始.世界到画布(车身.Position) - (GameObject.Parent?.WorldRect().TopLeft ?? Vec2.Zero);
        GameObject.Position = new Vec2(c.X - GameObject.Width / 2, c.Y - GameObject.Height / 2);
    }

    /// <summary>Ramming: a faster carrier of rank 5 or more blows up what it runs into, unless that is faster or ranks higher.</summary>
    private void 碰到(Touch touch)
    {
        if (状态 == 3 || 车身 is null || touch.Other.Owner is not Car car) return;
        if (touch.OtherVelocity.X > touch.Velocity.X) return;
        if (等级 < car.等级 || 等级 <= 4) return;
        开始.爆炸(this, 车身.Position);
    }

    /// <summary>Thrown off the road: heavier, free to turn, pushed away from the blast, gone 3 s later.</summary>
    public void 炸飞(Vec2 point, float force, float radius)
    {
        if (车身 is null) return;
        车身.ReleaseAxis();
        车身.Mass = 3;
        状态 = 3;
        PhysicsWorld.Explode(车身, point, force, radius);
        _炸飞时长 = 0;
    }

    /// <summary>Back to the pool: off the road and hidden.</summary>
    public void 回收()
    {
        if (车身 is not null) 开始.物理.Remove(车身);
        车身 = null;
        _炸飞时长 = -1;
        开始.命运.删除(GameObject);
    }

    public Component CloneComponent()
    {
        var copy = (Car)MemberwiseClone();
        copy.车身 = null;
        copy.状态 = 0;
        return copy;
    }
}
