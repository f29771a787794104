using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Heroes;

public sealed partial class Hero
{
    /// <summary>Paths of the figure's parts that equipped items change.</summary>
    public const string WeaponPath = "cos_miner_armR/cos_miner_handR/cos_miner_weapon";
    public const string GlassPath = "cos_miner_head/tool_dwarfGlass";
    public const string PantsPath = "cos_miner_body/tool_steelPanti";
    public const string ArmPathRight = "cos_miner_armR/cos_miner_handR/tool_orkhand_0";
    public const string ArmPathLeft = "cos_miner_armL/cos_miner_hand (1)/tool_orkhand_1";
    public const string CloakPath = "cos_miner_body/tool_baseCloak";

    /// <summary>Where the pet floats, beside and above the hero.</summary>
    public static readonly Vector3 PetPlace = new(-0.55f, 0.55f, 0f);

    /// <summary>The costume's own weapon picture, put back when a weapon item is taken off.</summary>
    public string? pendingWeaponSprite;

    /// <summary>The pet shown with the hero, if any.</summary>
    public PetInfo? petInfo;

    /// <summary>
    /// Builds the pet's figure in the holder it is handed and answers true; unset, or answering
    /// false, the pet is its plain picture floating beside the hero. The run's builder sets it so
    /// that pets act as companions.
    /// </summary>
    public Func<PetInfo, SceneObject, bool>? petFigureBuilder;

    // The pet's figure; a companion may have left the holder to move on its own.
    private SceneObject? petFigure;

    /// <summary>The costume figure worn now.</summary>
    public SceneObject? CostumeObject => heroAvator?.gameObject;

    /// <summary>Puts on the saved costume (when another one is worn) and shows the equip slots on it.</summary>
    public void PutOnSavedCostume()
    {
        CostumeInfo info = SavedCostume();
        if (CostumeObject?.name == info.prefebs)
        {
            pendingWeaponSprite ??= Part(WeaponPath)?.GetComponent<SpriteRenderer>()?.spriteName;
            RefreshSlots();
            return;
        }
        ChangeAvator(info);
    }

    private static CostumeInfo SavedCostume()
    {
        CostumeInfoParser costumes = CostumeInfoParser.Instance;
        int code = GameDataCenter.Instance.GetCostumeCode();
        if (costumes.costumeInfos.TryGetValue(code, out CostumeInfo? info))
        {
            return info;
        }
        Log.Warn($"costume {code} is not in the costume table; the miner wears the first costume");
        return costumes.costumeInfos.GetAt(0).Value;
    }

    /// <summary>Puts on costume <paramref name="info"/>, saves it, and shows the equip slots on the new figure.</summary>
    public void ChangeAvator(CostumeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        GameDataCenter.Instance.SetCostumeCode(info.code);
        bool facingRight = FacingRight;
        if (CostumeObject is { } old)
        {
            SceneObject.DestroyImmediate(old);
        }
        SceneObject figure = MinerFigure.Build(gameObject, info.prefebs);
        heroAvator = figure.AddComponent<HeroAvator>();
        heroAvator.hero = this;
        figure.AddComponent<CostumePose>().facingRight = facingRight;
        animator = figure.AddComponent<Animator>();
        animator.runtimeAnimatorController = CostumeAnimator.Controller;
        pendingWeaponSprite = Part(WeaponPath)?.GetComponent<SpriteRenderer>()?.spriteName;
        RefreshSlots();
    }

    /// <summary>Shows the three equip slots: the pet of slot 1, the accessories of slots 2 and 3 (slot 3 wins a shared part).</summary>
    public void RefreshSlots()
    {
        foreach (PetInfo.PARTS parts in new[] { PetInfo.PARTS.ARM, PetInfo.PARTS.GLASS, PetInfo.PARTS.PANTS, PetInfo.PARTS.CLOAK, PetInfo.PARTS.STICK })
        {
            ResetParts(parts);
        }
        GameDataCenter data = GameDataCenter.Instance;
        PetInfoParser items = PetInfoParser.Instance;
        SetPetInfo(null);
        if (data.GetEquipItemSlot1() > 0)
        {
            SetPetInfo(items.GetPetInfo(data.GetEquipItemSlot1()));
        }
        foreach (int code in new[] { data.GetEquipItemSlot2(), data.GetEquipItemSlot3() })
        {
            if (code > 0 && items.GetPetInfo(code) is { } item)
            {
                ShowParts(item, true);
            }
        }
    }

    /// <summary>Shows or hides the accessory <paramref name="info"/>; glasses and weapons take the item's own picture.</summary>
    public void ShowParts(PetInfo info, bool bShow)
    {
        ArgumentNullException.ThrowIfNull(info);
        switch (info.parts)
        {
            case PetInfo.PARTS.GLASS:
                SetPart(GlassPath, true, info.prefebs);
                break;
            case PetInfo.PARTS.PANTS:
                SetPart(PantsPath, bShow);
                break;
            case PetInfo.PARTS.CLOAK:
                SetPart(CloakPath, bShow);
                break;
            case PetInfo.PARTS.ARM:
                SetPart(ArmPathRight, bShow);
                SetPart(ArmPathLeft, bShow);
                break;
            case PetInfo.PARTS.STICK:
                SetPicture(WeaponPath, info.prefebs);
                break;
        }
    }

    /// <summary>Takes an accessory kind off the figure (a weapon gives the costume's own back).</summary>
    public void ResetParts(PetInfo.PARTS parts)
    {
        switch (parts)
        {
            case PetInfo.PARTS.GLASS:
                SetPart(GlassPath, false);
                break;
            case PetInfo.PARTS.PANTS:
                SetPart(PantsPath, false);
                break;
            case PetInfo.PARTS.CLOAK:
                SetPart(CloakPath, false);
                break;
            case PetInfo.PARTS.ARM:
                SetPart(ArmPathRight, false);
                SetPart(ArmPathLeft, false);
                break;
            case PetInfo.PARTS.STICK:
                SetPicture(WeaponPath, pendingWeaponSprite);
                break;
        }
    }

    /// <summary>Shows <paramref name="thePetInfo"/>'s figure beside the hero, or none.</summary>
    public void SetPetInfo(PetInfo? thePetInfo)
    {
        petInfo = thePetInfo;
        petRoot ??= CreatePetRoot();
        foreach (Transform child in petRoot.transform.Children.ToArray())
        {
            SceneObject.DestroyImmediate(child.gameObject);
        }
        if (petFigure is { IsDestroyed: false } left)
        {
            SceneObject.DestroyImmediate(left);
        }
        petFigure = null;
        if (thePetInfo != null)
        {
            SceneObject pet = petRoot.CreateChild(thePetInfo.prefebs);
            petFigure = pet;
            if (petFigureBuilder?.Invoke(thePetInfo, pet) == true)
            {
                return;
            }
            SpriteRenderer picture = pet.AddComponent<SpriteRenderer>();
            picture.spriteName = thePetInfo.prefebs;
            picture.sortingOrder = MinerFigure.BaseOrder - 2;
            pet.AddComponent<PetHover>();
        }
    }

    private SceneObject CreatePetRoot()
    {
        SceneObject root = gameObject.CreateChild("petRoot");
        root.transform.localPosition = PetPlace;
        return root;
    }

    /// <summary>The figure's part at <paramref name="path"/>, or null.</summary>
    public SceneObject? Part(string path) => CostumeObject?.transform.Find(path)?.gameObject;

    private void SetPart(string path, bool visible, string? picture = null)
    {
        if (Part(path) is not { } part)
        {
            return;
        }
        part.SetActive(visible);
        if (picture != null)
        {
            SetPicture(path, picture);
        }
    }

    private void SetPicture(string path, string? picture)
    {
        if (Part(path)?.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.spriteName = picture;
        }
    }
}
