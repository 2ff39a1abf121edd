using System.Collections;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Shows the first look of a toy, and after <see cref="TimeWhenChange"/> seconds the second one.</summary>
public sealed class ToyPropChanger : Behaviour
{
    public GameObject? First;
    public GameObject? Second;
    public float TimeWhenChange = 1f;

    protected override void Start()
    {
        Second?.SetActive(false);
        StartCoroutine(ChangeLater());
    }

    public void MakeChange()
    {
        First?.SetActive(false);
        Second?.SetActive(true);
    }

    private IEnumerator ChangeLater()
    {
        yield return new WaitForSeconds(TimeWhenChange);
        MakeChange();
    }
}
