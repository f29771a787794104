using Corvanta.Data;
using Quarrix.Game.Tests.Dig;

namespace Quarrix.Game.Tests.Companions;

/// <summary>A run whose pet table holds the five companions (by their templates) and the bomb-spotting glasses.</summary>
public abstract class CompanionFixture : RunFixture
{
    protected const int MoleCode = 4001, DragonCode = 4002, AngelCode = 4003, OwlCode = 4004, MouseCode = 4005, SpecsCode = 4006;

    protected CompanionFixture()
    {
        Content.Write("Tables/petInfo.csv", """
            code,parts,effectType,effectValue,title,desc,buyPriceCoin,buyPriceDaimond,usePriceCoin,usePriceDaimond,cooltime,prefebs,thumbnail,buffIcon
            4001,PET,MORE_MINERAL,2,Mole,d,0,0,0,0,10,pet_mole,t1,b1
            4002,PET,MORE_CIRCLE_BOMB,1,Dragon,d,0,0,0,0,10,pet_dragon,t2,b2
            4003,PET,ACTIVE_REBIRTH,10,Angel,d,0,0,0,0,10,pet_angel,t3,b3
            4004,PET,ACTIVE_VISIBLE_ITEM_BLOCK,1,Owl,d,0,0,0,0,10,pet_owl,t4,b4
            4005,PET,AUTO_GET_ITEM,1,Mouse,d,0,0,0,0,10,pet_mouse,t5,b5
            4006,GLASS,ACTIVE_VISIBLE_ITEM_BLOCK,1,Specs,d,0,0,0,0,10,item_bombSpecs,t6,b6
            """);
    }

    /// <summary>Puts pet <paramref name="code"/> in slot 1, as the preparation panel does before a run.</summary>
    protected static void EquipPet(int code) => GameDataCenter.Instance.SetEquipItemSlot1(code);

    /// <summary>The companion the hero's pet became, of type <typeparamref name="T"/>.</summary>
    protected T Companion<T>() where T : class
    {
        T? found = null;
        foreach (Quarrix.Engine.Scenes.Transform child in Hero.petRoot!.transform.Children)
        {
            found ??= child.gameObject.GetComponent<T>();
        }
        return found ?? Host.Runtime.Scenes.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the run");
    }
}
