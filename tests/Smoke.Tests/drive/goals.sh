#!/usr/bin/env bash
# Goals and offers in the game's window, from a saved character: a game-start offer bought through
# the store's confirm dialog; the home row's completed quest collected with its flight; the next
# quest's Go into the walk-in store, where buying a piece counts it, completes it and it is
# collected; back home the shop's cards, a free gem card claimed after its advert and then
# cooling down, and a loot box bought with gems that shakes open and gives its items.
#
#   GAME, DATA, SHOTS, WAIT_LIMIT  as lib.sh says (DATA holding the character, money and gems)
set -uo pipefail

who="goals"
# shellcheck source=lib.sh
source "$(dirname "$0")/lib.sh"
mkdir -p "$SHOTS"
: > "$SHOTS/steps.txt"

start --scene 3 --seed 1
wait_for "Offline earnings: [0-9]+ Money for [0-9]+ minutes offered" || fail "no offline panel"
sleep 1
press_until "Offline_Take" "Offline earnings: closed"

# The game-start offer comes as the offline panel closes.
wait_for "Full-screen offer StarterPack shown" 30 || fail "no game-start offer"
wait_for "Offer_Buy at" 10 || fail "the offer does not say where its buy button is"
sleep 1.5
shot offer "The starter pack offer: its picture, discount, what it holds and its price"
press_until "Offer_Buy" "Purchase dialog Confirm at"
press_until "Purchase dialog Confirm" "Full-screen offer StarterPack taken"
wait_for "Full-screen offer closed" 20 || fail "the offer stayed open"
sleep 1

# The completed quest of the home row: collected, its gems fly in, the next quest shows.
wait_for "Quest_Collect\[Home\] at" 20 || fail "the home row offers no collect button"
shot quest-complete "The home row's completed upgrade quest with its collect button"
press_until "Quest_Collect\[Home\]" "Quest: BuyFirstObject is active"
sleep 0.4
shot quest-flight "The quest's gems flying into the balance; the next quest in the row"
sleep 2
press_until "Quest_Row\[Home\]" "Quest panel: BuyFirstObject"
sleep 1
shot quest-panel "The quest panel: buy a first object, its reward and Go"
press_until "Quest_Go" "Store: the player stands at HomeDecoration"
wait_for "Store_Spot\[RegularStage,5\] at" 30 || fail "the store did not say where its podiums are"
wait_for "Quest_Row\[Store\] at" 20 || fail "the store has no quest row"
# A podium that sells for money, not the one the character may already stand on.
here=$(grep -oE "Store: standing at RegularStage Spot [0-9]+" "$log" | tail -1 | grep -oE "[0-9]+$")
spot=$(grep -oE "Store spot RegularStage [0-9]+ shows [A-Za-z0-9_]+ \(MoneyCurrency\)" "$log" | grep -vE "RegularStage ${here:-x} " | head -1 | grep -oE "RegularStage [0-9]+")
[ -n "$spot" ] || fail "no podium sells for money"
sleep 1.5
shot store "The walk-in store at its furniture, the quest row under the balances"

# Walk to the podium and buy what it shows: the store's row counts it and completes.
# On a busy machine the character may walk on past the mark before the finger is lifted: again.
opened=$(count "Store: buy panel opened for")
for try in 1 2 3; do
  walk_to_spot "$spot" && wait_for_more "Store: buy panel opened for" "$opened" 20 && break
done
wait_for_more "Store: buy panel opened for" "$opened" 1 || fail "no buy panel"
item=$(grep -oE "Store: buy panel opened for [A-Za-z0-9_]+" "$log" | tail -1 | sed 's/.* for //')
wait_for "Store_Buy at" 10 || fail "no buy button"
sleep 1
press_until "Store_Buy" "Quest row Store: BuyFirstObject 1/1, complete"
press_until "ItemUnlocked_Ok" "Store: item unlocked panel closed"
wait_for "Quest_Collect\[Store\] at" 20 || fail "the store's row offers no collect button"
sleep 1.2
shot store-quest "The store's row complete after buying $item, shaking, its collect button shown"
press_until "Quest_Collect\[Store\]" "Quest: PlaceObjects is active"
sleep 0.4
shot store-flight "The quest's money flying into the store's balance"
sleep 2
press_until "Store_Home" "House 0 built with"
wait_for "Quest_Row\[Home\] at" 30 || fail "no home row back home"
if wait_for "HomeDecor_Later at" 8; then
  before=$(count "Home_GemShop at")
  press "$(place_of "HomeDecor_Later")"
  sleep 1.5
fi
sleep 1

# The shop: the free gems after an advert, then cooling down.
press_until "Home_GemShop" "Shop panel shows"
sleep 1
list=$(place_of "Shop_Close")
for n in 1 2 3; do
  grep -qE "ShopCard_Claim\[FreeGems\] at" "$log" && break
  drag 270,800 270,500
  sleep 1
done
sleep 1
shot shop "The shop's free cards under the gem packages"
press_until "ShopCard_Claim\[FreeGems\]" "Advert card: Skip at|Advert card: Close at|AdMediation"
wait_for "Shop panel: free 5 Gem claimed" 30 || fail "the advert watched to its end paid nothing"
wait_for "Advert card: Close at" 10 || fail "the advert card offers no close"
press_until "Advert card: Close" "AdMediation: rewarded advert closed"
wait_for "ShopCard_Waiting\[FreeGems\] at" 10 || fail "the free gem card is not cooling down"
sleep 1.5
shot shop-claimed "The free gem card counting down to its next claim"

# A loot box bought with gems: it shakes, opens and gives its items.
for n in 1 2 3 4 5; do
  grep -qE "ShopCard_Buy\[RareBox\] at" "$log" && break
  drag 270,800 270,500
  sleep 1
done
press_until "ShopCard_Buy\[RareBox\]" "Loot box RareBox: shaking"
sleep 0.6
shot box-shaking "The rare box shaking on its stage"
wait_for "Loot box panel: [0-9]+ items shown" 20 || fail "the box never showed its items"
sleep 0.5
shot box-open "The rare box open, its items fanned out under it"
press_until "LootBox_Continue" "Home screen shows"
sleep 1
quit || fail "the run quit with code $?"
say "done: offer bought, two quests collected, free gems claimed, a loot box opened"
