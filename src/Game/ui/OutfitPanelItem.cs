/*
 * Drives one cell that serves both the skin list and the weapon list. The outfit screen sets the
 * kind and the coin callback, then calls Init, which finds the catalogue records and derives the
 * cell's state from the saved game data. A tap goes through Switch, which acts on that state,
 * saves the change, rebuilds the preview and has the neighbouring cells derive their states again.
 * All cells work on the preview through its child order: child 0 is the model on show, and
 * replaced models go to the end, hidden, until a delayed call destroys them. The weapon's pose is
 * static, so it carries over whichever cell rebuilds it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Quorna.Config;
using Quorna.Framework;
using Quorna.Game.Character;

namespace Quorna.UI;

/// <summary>One cell of the outfit screen's list: a catalogue item that a tap selects, buys or unlocks, and the preview it rebuilds.</summary>
public sealed class OutfitPanelItem : Behaviour
{
    /// <summary>Seconds after the skin-change effect starts before its flash.</summary>
    public const float SkinEffectFlashDelay = 0.3f;

    /// <summary>Seconds after the last change before the replaced preview models are destroyed.</summary>
    public const float DestroyDelay = 1f;

    /// <summary>
    /// Holds back repeats of the advert-offer event. It is shared by all cells and cleared by each
    /// Init, so it only blocks repeats up to the next Init of any cell.
    /// </summary>
    static bool adFreeEventLogged;
    /// <summary>
    /// Pose of the first weapon model that was replaced, reused for later ones. Identity and zero
    /// mean that nothing has been captured yet.
    /// </summary>
    static Quaternion weaponModelRotation = Quaternion.Identity;
    static Vector3 weaponModelScale = Vector3.Zero;

    [SceneField] int itemId;
    [SceneField] Image?[] centerImages = [];
    [SceneField] SceneObject? selectedState;
    [SceneField] SceneObject? unlockState;
    [SceneField] SceneObject? lockedState;
    [SceneField] SceneObject? adFreeState;
    [SceneField] SceneObject? buyState;
    [SceneField] SceneObject? SkinPreview;
    [SceneField] ParticleSystem? changeSkinVFX;

    /// <summary>Set by the control: the entry shows a skin, else a weapon.</summary>
    public bool isSkin;

    /// <summary>Set by the control: refreshes the coin label.</summary>
    public Action? UpdateCoinAction;

    /// <summary>
    /// Derived by RefreshState from the saved data; Switch sets it early, and the refresh of the
    /// siblings then derives it again.
    /// </summary>
    ItemState state;
    Skin? skinRecord;
    Skin? weaponRecord;
    /// <summary>
    /// Tells "not looked up yet" from "looked up and not in the catalogue", since both leave the
    /// records null.
    /// </summary>
    bool recordsLooked;
    readonly Vector2 skinImageSize = new(339, 375);
    readonly Vector2 weaponImageSize = new(276, 221);
    /// <summary>
    /// Oldest first; Retire adds at the end and DelayDestroy takes from the front.
    /// </summary>
    readonly List<SceneObject> pendingDestroy = [];

    public int ItemId => itemId;

    public ItemState State => state;

    /// <summary>Replaced preview models not yet destroyed.</summary>
    public int PendingDestroyCount => pendingDestroy.Count;

    static QRBSDKManager Sdk => QRBSingleton<QRBSDKManager>.Instance;

    /// <summary>
    /// The same itemId is looked up in both catalogues, so changing lists only changes which record
    /// is read. Null means that this list has no item for the cell.
    /// </summary>
    Skin? Record => isSkin ? skinRecord : weaponRecord;

    /// <summary>Forgets the run-wide preview pose and event guard (a new run of the program).</summary>
    public static void ResetShared()
    {
        adFreeEventLogged = false;
        weaponModelRotation = Quaternion.Identity;
        weaponModelScale = Vector3.Zero;
    }

    /// <summary>
    /// Runs again at each change of list, and isSkin must be set before it because the state and
    /// the equipped test both depend on it.
    /// </summary>
    public void Init()
    {
        adFreeEventLogged = false;
        if (!recordsLooked)
        {
            skinRecord = Find(SkinConfig.Instance?.List);
            weaponRecord = Find(WeaponConfig.Instance?.List);
            recordsLooked = true;
        }
        if (SkinPreview.IsAlive()) SkinPreview.SetActive(true);
        RefreshState();
        var data = GameData.Instance;
        // Only the cell of the equipped item builds the preview, so a pass over the list does not
        // build it once per cell. The skin comes first because the weapon is placed in the hand of
        // the skin model.
        if (itemId == (isSkin ? data.CurSkinId : data.CurWeaponId))
        {
            BuildSkinPreview(false);
            BuildWeaponPreview(false);
        }
    }

    /// <summary>
    /// The order of the tests decides the state: owned, then level, then price. For an item not
    /// owned with unlockLevel 10 and price 0, a player at level 8 gets Locked and one at level 10
    /// gets AdFree; an owned item ignores both numbers.
    /// </summary>
    public void RefreshState()
    {
        var record = Record;
        if (record == null)
        {
            // The control switches cells on again before Init, so a cell with no item in one list
            // can come back in the other.
            SceneObject.SetActive(false);
            return;
        }
        // Everything goes off first and one object comes on at the end, so a marker from the
        // previous state cannot stay visible.
        SetActive(selectedState, false);
        SetActive(unlockState, false);
        SetActive(lockedState, false);
        SetActive(adFreeState, false);
        SetActive(buyState, false);
        foreach (var image in centerImages)
        {
            if (!image.IsAlive()) continue;
            image.Sprite = record.image;
            // Fill and size are set for both kinds because the same images show a skin in one list
            // and a weapon in the other.
            image.FillAmount = isSkin ? 0.72f : 1f;
            image.RectTransform.SizeDelta = isSkin ? skinImageSize : weaponImageSize;
        }

        var data = GameData.Instance;
        if (isSkin ? data.HasSkin(itemId) : data.HasWeapon(itemId))
        {
            state = itemId == (isSkin ? data.CurSkinId : data.CurWeaponId) ? ItemState.Selected : ItemState.Unlock;
        }
        else if (data.UnlockedLevel < record.unlockLevel)
        {
            state = ItemState.Locked;
            SetLabel(lockedState, GameTexts.OutfitLockedPrefix + record.unlockLevel.ToString(CultureInfo.InvariantCulture), null);
        }
        else if (record.price <= 0)
        {
            state = ItemState.AdFree;
            if (!adFreeEventLogged)
            {
                Sdk.LogEvent(GameTexts.ScreenEventCategory, GameTexts.ScreenEventKey,
                    isSkin ? GameTexts.OutfitSkinAdShownEvent : GameTexts.OutfitWeaponAdShownEvent);
                adFreeEventLogged = true;
            }
        }
        else
        {
            state = ItemState.Buy;
            // The price is red only when the coins fall short: at a price of 500, 499 coins give
            // red and 500 give white. Switch refuses the purchase by the same comparison.
            SetLabel(buyState, record.price.ToString(CultureInfo.InvariantCulture), data.Coin < record.price ? Color.Red : Color.White);
        }
        SetActive(StateObject(state), true);
    }

    /// <summary>
    /// Selected and Locked have no case, so a tap on them does nothing.
    /// </summary>
    public void Switch()
    {
        var data = GameData.Instance;
        switch (state)
        {
            case ItemState.Unlock:
                Haptics.Emphasis(0.5f, 0f);
                state = ItemState.Selected;
                Equip();
                AudioManager.Instance.PlaySound(AudioClipType.Select, 0.5f);
                // This cell is already Selected; the refresh is what turns the previously equipped
                // cell back to Unlock.
                RefreshSiblings();
                break;
            case ItemState.AdFree:
                AudioManager.Instance.PauseBGMusic();
                Sdk.ShowRewardAd(isSkin ? QRBRVPositionName.RV_ShopSkin : QRBRVPositionName.RV_ShopWeapon,
                    isSkin ? OnSkinAdvertResult : OnWeaponAdvertResult, AudioManager.Instance.PlayBgm, true);
                break;
            case ItemState.Buy:
                var price = Record?.price ?? 0;
                // Leaves before anything is changed, so a refused purchase has no sound, haptic or
                // write.
                if (data.Coin < price) return;
                Haptics.Emphasis(0.5f, 0f);
                // the coins, the item and putting it on are one write: a crash never takes the coins without the item
                using (GameData.BeginChange())
                {
                    data.Coin -= price;
                    state = ItemState.Selected;
                    if (isSkin) data.AddSkin(itemId);
                    else data.AddWeapon(itemId);
                    Equip();
                }
                AudioManager.Instance.PlaySound(AudioClipType.ItemUnlock, 0.5f);
                UpdateCoinAction?.Invoke();
                // Also recolours the other prices: with 1000 coins, buying for 600 leaves 400, and
                // a cell priced at 500 turns red.
                RefreshSiblings();
                break;
        }
    }

    public void HideSkinPreview()
    {
        if (SkinPreview.IsAlive()) SkinPreview.SetActive(false);
    }

    /// <summary>
    /// Handles no more models than were waiting at the start, and takes each off the list before
    /// destroying it. The second test in the loop keeps it valid if the list shrinks meanwhile.
    /// </summary>
    public void DelayDestroy()
    {
        var count = pendingDestroy.Count;
        for (var i = 0; i < count && pendingDestroy.Count > 0; i++)
        {
            var model = pendingDestroy[0];
            pendingDestroy.RemoveAt(0);
            if (model.IsAlive()) Destroy(model);
        }
    }

    /// <summary>The flash that follows the skin-change effect.</summary>
    public void FlashSkinEffect()
    {
        if (changeSkinVFX.IsAlive()) changeSkinVFX.Emit(10);
    }

    /// <summary>
    /// The delayed call is cancelled and its work done at once, so replaced models do not wait on a
    /// disabled cell.
    /// </summary>
    protected override void OnDisabled()
    {
        CancelCall(nameof(DelayDestroy));
        DelayDestroy();
    }

    void OnSkinAdvertResult(bool granted) => OnAdvertResult(granted);

    void OnWeaponAdvertResult(bool granted) => OnAdvertResult(granted);

    void OnAdvertResult(bool granted)
    {
        AudioManager.Instance.PlayBgm();
        AudioManager.Instance.PlaySound(AudioClipType.ItemUnlock, 0.5f);
        if (!granted) return;
        var data = GameData.Instance;
        // Adding the item and putting it on form one change, as with a purchase.
        using (GameData.BeginChange())
        {
            if (isSkin) data.AddSkin(itemId);
            else data.AddWeapon(itemId);
            SetActive(selectedState, true);
            state = ItemState.Selected;
            Equip();
        }
        RefreshSiblings();
        Haptics.Emphasis(0.5f, 0f);
    }

    /// <summary>
    /// The choice is saved first because the preview builders read the current ids from GameData. A
    /// new skin also needs the weapon built again, since the old weapon hangs in the hand of the
    /// model being replaced; a new weapon leaves the skin alone.
    /// </summary>
    void Equip()
    {
        var data = GameData.Instance;
        if (isSkin)
        {
            data.UseSkin(itemId);
            BuildSkinPreview(true);
            BuildWeaponPreview(false);
        }
        else
        {
            data.UseWeapon(itemId);
            BuildWeaponPreview(true);
        }
    }

    /// <summary>
    /// The parent's children include this cell, so it is refreshed too; children without this
    /// component are passed over. With no parent, only this cell is refreshed.
    /// </summary>
    void RefreshSiblings()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            RefreshState();
            return;
        }
        foreach (var child in parent.Children)
            if (child.SceneObject.GetComponent<OutfitPanelItem>() is { } item) item.RefreshState();
    }

    /// <summary>
    /// Replaces child 0 of the preview with a model of the current skin. If the catalogue has no
    /// template for it, the old model stays on show.
    /// </summary>
    void BuildSkinPreview(bool animate)
    {
        Log.Info($"outfit: preview of skin {GameData.Instance.CurSkinId}");
        if (!SkinPreview.IsAlive()) return;
        if (animate && changeSkinVFX.IsAlive())
        {
            changeSkinVFX.Stop();
            changeSkinVFX.Play();
            CallLater(nameof(FlashSkinEffect), SkinEffectFlashDelay);
        }
        var holder = SkinPreview.Transform;
        // Must be read before the new model is added and the order of the children changes.
        var old = holder.ChildCount > 0 ? holder.GetChild(0).SceneObject : null;
        var template = SkinConfig.Instance?.GetTemplateById(GameData.Instance.CurSkinId);
        if (template == null) return;
        var model = Instantiate(template, holder);
        if (old != null)
        {
            model.Transform.LocalPosition = old.Transform.LocalPosition;
            model.Transform.LocalScale = old.Transform.LocalScale;
        }
        // BuildWeaponPreview and the next rebuild both take child 0 as the model on show.
        model.Transform.SetAsFirstSibling();
        // Keeps physics from moving or turning the model while it is only on display.
        if (model.GetComponent<Rigidbody2D>() is { } body) body.Constraints = BodyConstraints.FreezeAll;

        var s = model.Transform.LocalScale;
        if (animate)
        {
            // Pops in around the final scale: for an x scale of 2 it starts at 1, grows to 2.2 in
            // 0.25 seconds and settles at 2 after another 0.3.
            model.Transform.LocalScale = new Vector3(0.5f * s.X, 0.5f * s.Y, 1f);
            Tweens.Sequence()
                .Append(model.Transform.TweenScale(new Vector3(1.1f * s.X, 1.1f * s.Y, 1f), 0.25f))
                .Append(model.Transform.TweenScale(s, 0.3f))
                .SetTarget(model.Transform);
        }
        if (old != null) Retire(old);
        if (model.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetBool(GameTexts.OutfitPreviewFlag, true);
        }
    }

    /// <summary>
    /// Puts a model of the current weapon into the hand of the skin on show, so the skin must have
    /// been built first. With no skin model, no hand or no template, it leaves the preview as it
    /// is.
    /// </summary>
    void BuildWeaponPreview(bool animate)
    {
        Log.Info($"outfit: preview of weapon {GameData.Instance.CurWeaponId}");
        if (!SkinPreview.IsAlive() || SkinPreview.Transform.ChildCount == 0) return;
        var hand = SkinPreview.Transform.GetChild(0).Find(GameTexts.WeaponHolderName);
        if (hand == null) return;
        // An AutoRotate may have turned the weapon on show, so its spin is stopped and the shared
        // rotation put back before it is replaced.
        if (animate && hand.ChildCount > 0)
        {
            var current = hand.GetChild(0);
            if (current.SceneObject.GetComponent<AutoRotate>() is { } rotate) rotate.Enabled = false;
            current.LocalRotation = weaponModelRotation;
        }
        var old = hand.ChildCount > 0 ? hand.GetChild(0).SceneObject : null;
        var template = WeaponConfig.Instance?.GetTemplateById(GameData.Instance.CurWeaponId);
        if (template == null) return;
        var model = Instantiate(template, hand);
        model.Name = GameTexts.WeaponName;
        if (old != null)
        {
            model.Transform.LocalPosition = old.Transform.LocalPosition;
            // Captured once and then kept, so a weapon replaced in the middle of its punch does
            // not pass a distorted scale on to the next one.
            if (weaponModelScale == Vector3.Zero) weaponModelScale = old.Transform.LocalScale;
            if (weaponModelRotation == Quaternion.Identity)
            {
                weaponModelRotation = old.Transform.LocalRotation;
                Log.Info($"outfit: weapon pose {Euler.ToEuler(weaponModelRotation)}");
            }
        }
        // Without a captured scale the model keeps its own, as a zero scale would make it vanish.
        if (weaponModelScale != Vector3.Zero) model.Transform.LocalScale = weaponModelScale;
        model.Transform.LocalRotation = weaponModelRotation;
        model.Transform.SetAsFirstSibling();
        if (model.GetComponent<Rigidbody2D>() is { } body) body.Constraints = BodyConstraints.FreezeAll;
        if (old != null) Retire(old);
        if (!animate) return;
        var weapon = model.GetComponent<Weapon>();
        // The muzzle effect and the sound wait for the half-second punch to end. The weapon may
        // have been replaced and destroyed by then, hence the checks.
        model.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0f), 0.5f, 10, 1f).OnComplete(() =>
        {
            if (weapon.IsAlive() && weapon.WeaponVFXControl.IsAlive()) weapon.WeaponVFXControl.TempDisplayMuzzleVFX();
            AudioManager.Instance.PlaySound(AudioClipType.Select, 0.5f);
        });
    }

    /// <summary>
    /// Hides the old model at once and moves it behind the live one, so that child 0 stays the
    /// model on show. Each call restarts the countdown: with changes at 0 and 0.6 seconds, both
    /// models are destroyed together at about 1.6.
    /// </summary>
    void Retire(SceneObject model)
    {
        model.SetActive(false);
        model.Transform.SetAsLastSibling();
        CancelCall(nameof(DelayDestroy));
        pendingDestroy.Add(model);
        CallLater(nameof(DelayDestroy), DestroyDelay);
    }

    /// <summary>
    /// Returns the first record with this cell's id, or null when the catalogue is missing or has
    /// no such record.
    /// </summary>
    Skin? Find(List<Skin>? list)
    {
        if (list == null) return null;
        foreach (var record in list)
            if (record.id == itemId) return record;
        return null;
    }

    SceneObject? StateObject(ItemState s) => s switch
    {
        ItemState.Selected => selectedState,
        ItemState.Unlock => unlockState,
        ItemState.AdFree => adFreeState,
        ItemState.Locked => lockedState,
        _ => buyState,
    };

    /// <summary>
    /// A null colour leaves the label's own colour, as for the locked caption. A state object
    /// without the named label is skipped.
    /// </summary>
    static void SetLabel(SceneObject? stateObject, string value, Color? color)
    {
        if (!stateObject.IsAlive() || stateObject.Transform.Find(GameTexts.OutfitStateLabelName)?.SceneObject.GetComponent<Text>() is not { } label) return;
        label.Value = value;
        if (color is { } c) label.Color = c;
    }

    static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsAlive()) target.SetActive(active);
    }
}
