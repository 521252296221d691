using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The catch box under the tray: a fruit that missed every basket hops up, spins and is gone a second later.</summary>
public class GP_BoxController : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var fruit = other.gameObject;
        if (fruit.tag != "animQua")
            return;
        var circle = fruit.GetComponent<CircleCollider2D>();
        if (circle != null)
            circle.enabled = false;
        var body = fruit.GetComponent<Rigidbody2D>();
        if (body != null)
            body.velocity = new System.Numerics.Vector2(0, Host.Random.Range(3, 8));
        Host.Tweens.RotateTo(fruit, Host.Random.Range(0, 360), 1f);
        Host.Destroy(fruit, 1f);
    }
}
