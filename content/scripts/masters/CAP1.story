# Chapter 1: the festival, the meeting with Mirei, the shower and the four stars.
[LABEL Inicio Capitulo 1]
[DESBLOQUEO CAP1]
[PLAYMUSIC TEMA_PRINCIPAL]
[CHGFONDO calle]
~ Capítulo 1. La noche de las estrellas. || Chapter 1. The Night of the Stars.
~ Al salir de clase fuimos directos al festival, con el uniforme todavía puesto. || After class we went straight to the festival, still in our uniforms.
~ La calle principal estaba llena de banderines y puestos, y olía a caramelo y a pescado a la brasa. || The main street was full of bunting and stalls, and it smelled of caramel and grilled fish.
[#EXPBISH#=Hikari #EXP#=feliz]
[Hikari izquierda]
Hikari: ¡Mira, Sayume! ¡Manzanas de caramelo! ¡Y pesca de pececillos! || Look, Sayume! Toffee apples! And goldfish scooping!
[#EXPBISH#=Daichi #EXP#=hablando]
[Daichi derecha]
Daichi: ¡Eh, vosotras! ¡Takoyaki recién hechos! Bueno, recién hechos hace diez minutos. || Hey, you two! Fresh takoyaki! Well, fresh ten minutes ago.
Sayume: Daichi, ¿no tenías que estar trabajando? || Daichi, weren't you supposed to be working?
Daichi: Estoy trabajando. Esto se llama publicidad. || I am working. This is called advertising.
[#EXPBISH#=Ren #EXP#=serio]
[Ren medio]
Ren: Su madre lo ha echado del puesto. Ha quemado dos bandejas. || His mother banned him from the stall. He burned two trays.
[#EXPBISH#=Daichi #EXP#=apurado]
Daichi: ¡Eso es información confidencial, Ren! || That's classified information, Ren!
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: ¡Vamos a pescar pececillos! Este año gano yo, lo presiento. || Let's go goldfish scooping! I'm winning this year, I can feel it.
[HIDEBISH Ren]
~ Hikari rompió tres redes de papel seguidas sin sacar ni un pez. || Hikari tore three paper scoops in a row without landing a single fish.
[#EXPBISH#=Hikari #EXP#=apurado]
Hikari: ¡Los peces de este año están entrenados! Esto es una conspiración. || This year's fish are trained! It's a conspiracy.
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: O a lo mejor es que metes la red como si fuera un martillo. || Or maybe it's that you swing the scoop like a hammer.
[#EXPBISH#=Ren #EXP#=feliz]
[Ren medio]
Ren: Técnicamente, el pez te ha ganado tres veces. || Technically, the fish has beaten you three times.
~ El sol empezaba a bajar detrás de los tejados, y alguien fue encendiendo los farolillos de la calle uno a uno. || The sun was beginning to sink behind the rooftops, and someone was lighting the street's lanterns one by one.
[MODOCG cg_04 siempre]
Hikari: ¡Sayume, mira! ¡Ya se encienden! Sácame una foto, rápido, antes de que se haga de noche. || Sayume, look! They're coming on! Take my picture, quick, before it gets dark.
Sayume: Quieta... Un poco más a la izquierda... ¡Ya! || Hold still... A bit more to the left... Got it!
~ Hikari me saludó entre los farolillos con una sonrisa enorme. Fue la única foto buena de toda la semana. || Hikari waved at me among the lanterns with an enormous smile. It was the only good photo of the whole week.
[MODOCG off]
[#EXPBISH#=Hikari #EXP#=hablando]
Hikari: Sayume, ¿has visto? Han colgado estrellas de papel en todas las farolas. || Sayume, have you seen? They've hung paper stars on every lamppost.
Sayume: La abuela decía que así las de verdad encuentran el camino. || Grandma used to say that's how the real ones find their way.
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: Mi abuela decía que así se venden más dulces. || My grandma used to say that's how you sell more sweets.
[#EXPBISH#=Ren #EXP#=feliz]
Ren: Las dos tenían razón. || They were both right.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Mi abuelo dice que la lluvia empezará en cuanto oscurezca. Si queremos verla bien, tenemos que elegir sitio ya. || My grandfather says the shower will start as soon as it gets dark. If we want a good view, we need to pick a spot now.
Hikari: ¡La azotea del instituto! Desde allí se ve todo el pueblo. || The school rooftop! You can see the whole town from up there.
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: ¡El parque de los cerezos! Con los farolillos encendidos parece otro mundo. || The cherry-tree park! With the lanterns lit, it looks like another world.
Ren: Tú decides, Sayume. || Your call, Sayume.
[OPCIONES MIRADOR: Subir a la azotea del instituto / Climb up to the school rooftop -> Azotea ; Ir al parque de los cerezos / Go to the cherry-tree park -> Parque]
[LABEL Azotea]
[ASIGNAR Valor += 1]
Hikari: ¡Sabía que elegirías bien! Conozco una puerta que nunca cierran con llave. || I knew you'd choose well! I know a door they never lock.
[PLAYSOUND PASOS]
[HIDEBISH todos]
~ Subimos las escaleras del instituto a oscuras, aguantando la risa. || We climbed the school stairs in the dark, trying not to laugh.
[CHGFONDO azotea]
~ Arriba, el cielo ardía en naranja y violeta sobre los tejados. || Up top, the sky was burning orange and violet above the rooftops.
[#EXPBISH#=Hikari #EXP#=feliz]
[Hikari izquierda]
[#EXPBISH#=Ren #EXP#=normal]
[Ren derecha]
Ren: Si nos pilla el conserje, yo no estaba aquí. || If the caretaker catches us, I was never here.
[#EXPBISH#=Daichi #EXP#=feliz]
[Daichi lejos3]
Daichi: Yo tampoco. Yo estaba vendiendo takoyaki. || Me neither. I was selling takoyaki.
Hikari: ¡Ren, mira qué colores! Ven aquí, que nos hago una foto. || Ren, look at those colours! Come here, I'll take a photo of us.
[#EXPBISH#=Ren #EXP#=apurado]
Ren: No pienso posar. ...Vale. Una. || I'm not posing. ...Fine. One.
[#EXPBISH#=Daichi #EXP#=apurado]
Daichi: ¿Y yo qué? ¿Soy el fotógrafo o qué? || What about me? Am I the photographer now?
[#EXPBISH#=Hikari #EXP#=hablando]
Hikari: Tú eres el que vigila la puerta por si viene el conserje. || You're the one watching the door in case the caretaker comes.
[MODOCG cg_02 siempre]
~ Hikari se le pegó al hombro a Ren y sonrió como si el atardecer fuera suyo. || Hikari pressed up against Ren's shoulder and smiled as if the sunset belonged to her.
~ Detrás de ellos, el sol se hundía en el mar de tejados. || Behind them, the sun was sinking into the sea of rooftops.
[MODOCG off]
[SALTO Encuentro]
[LABEL Parque]
[ASIGNAR Amistad += 1]
[HIDEBISH todos]
~ Cuando llegamos al parque ya había anochecido, y los farolillos colgaban entre los cerezos en flor. || By the time we reached the park night had fallen, and lanterns hung among the cherry blossoms.
[CHGFONDO parque_noche]
[EFECTO PETALOS]
[#EXPBISH#=Daichi #EXP#=pulgar]
[Daichi derecha]
Daichi: ¿Qué os dije? Otro mundo. || What did I tell you? Another world.
[#EXPBISH#=Hikari #EXP#=sonrojo]
[Hikari izquierda]
Hikari: Vale, lo admito. Es precioso. Pero no se lo digas, que se le sube a la cabeza. || Okay, I admit it. It's beautiful. But don't tell him, it'll go to his head.
[#EXPBISH#=Ren #EXP#=normal]
[Ren lejos2]
Ren: Demasiado tarde. || Too late.
~ Nos sentamos en un banco bajo los farolillos. Los pétalos nos caían en el pelo y en los takoyaki de Daichi. || We sat on a bench under the lanterns. Petals kept falling into our hair and onto Daichi's takoyaki.
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: Takoyaki con pétalos. Acabo de inventar el plato de la temporada. || Takoyaki with petals. I've just invented the dish of the season.
[LABEL Encuentro]
[PLAYMUSIC NOCHE]
~ Entonces la vi. Un poco apartada de todos, una chica de pelo plateado miraba el cielo sin parpadear. || Then I saw her. A little apart from everyone, a girl with silver hair was gazing at the sky without blinking.
[#EXPBISH#=Mirei #EXP#=normal]
[Mirei medio]
[#EXPBISH#=Hikari #EXP#=sorpresa]
Hikari: ¿Esa no es la chica nueva? ¿Mirei, la de la clase de al lado? || Isn't that the new girl? Mirei, from the class next door?
Daichi: ¿Nueva? Yo no la había visto nunca. Y eso que me fijo mucho. || New? I've never seen her before. And I notice everything.
Ren: Por desgracia, es verdad. || Sadly, that's true.
[#EXPBISH#=Mirei #EXP#=hablando]
Mirei: Hola, Sayume. Sabía que vendrías. || Hello, Sayume. I knew you would come.
Sayume: ¿Nos conocemos? Creo que nunca hemos hablado. || Do we know each other? I don't think we've ever spoken.
[#EXPBISH#=Mirei #EXP#=serio]
Mirei: Tú no te acuerdas. Pero yo sí me acuerdo de ti. || You don't remember. But I remember you.
~ Su voz sonó como si viniera de muy lejos, de otra primavera. || Her voice sounded as if it came from far away, from another spring.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Mirei, ¿verdad? Yo soy Ren. Ella es Hikari, y ese es Daichi. No le hagas mucho caso. || Mirei, right? I'm Ren. She's Hikari, and that's Daichi. Don't pay him too much attention.
[#EXPBISH#=Daichi #EXP#=apurado]
Daichi: ¡Oye! || Hey!
[#EXPBISH#=Mirei #EXP#=feliz]
Mirei: Encantada. Tenéis suerte. No todo el mundo tiene a alguien con quien mirar el cielo. || Nice to meet you. You're lucky. Not everyone has someone to watch the sky with.
[#EXPBISH#=Hikari #EXP#=hablando]
Hikari: ¿Y tú has venido sola? ¿No tienes a nadie con quien ver la lluvia? || Did you come on your own? Don't you have anyone to watch the shower with?
[#EXPBISH#=Mirei #EXP#=normal]
Mirei: He venido con el cielo. Llevamos toda la tarde haciéndonos compañía. || I came with the sky. We've been keeping each other company all afternoon.
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Vale, es oficial. Es más rara que Ren. || Okay, it's official. She's weirder than Ren.
[#EXPBISH#=Ren #EXP#=serio]
Ren: Me lo tomaré como un cumplido. Para los dos. || I'll take that as a compliment. For both of us.
[#EXPBISH#=Mirei #EXP#=hablando]
Mirei: Sayume, antes de que caiga la primera estrella, quiero preguntarte algo. ¿Por qué has venido esta noche? || Sayume, before the first star falls, I want to ask you something. Why did you come tonight?
[OPCIONES dinamico: Por las estrellas. / For the stars. -> Respuesta estrellas ; Por mis amigos. / For my friends. -> Respuesta amigos ; Soy Sayume. He venido a cumplir una promesa. / I am Sayume. I came to keep a promise. -> Respuesta promesa]
[LABEL Respuesta estrellas]
[ASIGNAR Valor += 1]
Sayume: Por las estrellas. No me perdería esta lluvia por nada del mundo. || For the stars. I wouldn't miss this shower for anything in the world.
Mirei: Entonces somos dos. Yo también llevo mucho tiempo esperándola. || Then that makes two of us. I've been waiting for it for a long time too.
[SALTO Lluvia]
[LABEL Respuesta amigos]
[ASIGNAR Amistad += 2]
Sayume: Por ellos. Sin Hikari, Ren y Daichi me habría quedado en casa. || For them. Without Hikari, Ren and Daichi, I'd have stayed at home.
[#EXPBISH#=Hikari #EXP#=sonrojo]
Hikari: ¡Sayume...! Ven aquí, que te abrazo. || Sayume...! Come here, let me hug you.
Mirei: Me alegro. Esta noche vas a necesitarlos. || I'm glad. Tonight you're going to need them.
[SALTO Lluvia]
[LABEL Respuesta promesa]
[ASIGNAR Amor += 2]
Sayume: Creo que he venido a cumplir una promesa. Aunque no sé cuál. || I think I came to keep a promise. Even though I don't know which one.
[#EXPBISH#=Mirei #EXP#=sonrojo]
Mirei: Lo sabía. Todavía la llevas contigo. || I knew it. You still carry it with you.
[LABEL Lluvia]
[HIDEBISH todos]
[PLAYSOUND BRILLO]
[EFECTO DESTELLO]
~ Mirei echó a andar hacia la colina del observatorio y la seguimos sin preguntar. Al llegar arriba, el cielo entero se abrió. || Mirei set off towards the observatory hill and we followed her without a word. As we reached the top, the whole sky opened.
[MODOCG cg_05 siempre]
[EFECTO ESTRELLAS]
~ Cientos de estrellas cayeron a la vez, dejando estelas de luz sobre los cerezos y los tejados. || Hundreds of stars fell at once, leaving trails of light over the cherry trees and the rooftops.
Hikari: ¡Rápido, pedid un deseo! || Quick, make a wish!
Daichi: ¡Que el año que viene no se me queme ni uno! || Not to burn a single one next year!
Ren: Acabas de gastar un deseo en takoyaki. || You've just spent a wish on takoyaki.
Daichi: Un deseo bien gastado. || A wish well spent.
~ Cerré los ojos. Y por primera vez en diez años recordé su voz con claridad. || I closed my eyes. And for the first time in ten years, I remembered her voice clearly.
Niña|Girl: Cuando vuelvan a caer, búscame. No me dejes caer sola. || When they fall again, find me. Don't let me fall alone.
[MODOCG off]
[CHGFONDO cielo]
[SHAKE]
[PLAYSOUND GOLPE]
~ Un estruendo sacudió el suelo. Cuatro luces se separaron de la lluvia y cayeron justo delante de nosotros. || A roar shook the ground. Four lights broke away from the shower and fell right in front of us.
[#EXPBISH#=Daichi #EXP#=sorpresa]
[Daichi derecha]
Daichi: ¿¡Qué ha sido eso!? ¿¡Un meteorito!? ¡Quiero uno para el puesto! || What was that?! A meteorite?! I want one for the stall!
[#EXPBISH#=Ren #EXP#=sorpresa]
[Ren izquierda]
Ren: No son piedras. Están... flotando. || They're not rocks. They're... floating.
~ Eran cuatro estrellas del tamaño de un puño, y cada una latía con su propio color. || They were four stars the size of a fist, and each one pulsed with its own colour.
~ Una roja y robusta, una verde que no paraba quieta, una dorada que parecía sonreír y una azul, tranquila como el agua. || A sturdy red one, a green one that would not keep still, a golden one that seemed to smile, and a blue one, calm as water.
[EFECTO off]
[#EXPBISH#=Mirei #EXP#=serio]
[Mirei medio]
Mirei: Son estrellas caídas. Si nadie las protege, la Sombra las encontrará antes del amanecer. || They're fallen stars. If no one protects them, the Shadow will find them before dawn.
Sayume: ¿La Sombra? || The Shadow?
Mirei: Sigue a las estrellas cuando caen y se las come. Hace diez años también vino. || It follows the stars when they fall, and devours them. It came ten years ago too.
Sayume: ¿Y tú cómo sabes todo eso? || And how do you know all that?
[#EXPBISH#=Mirei #EXP#=triste]
Mirei: Porque yo también estaba aquí la última vez. Igual que tú. || Because I was here last time too. Just like you.
~ La estrella roja se acercó a mí, y luego las otras tres, como si esperaran algo. || The red star drifted towards me, and then the other three, as if they were waiting for something.
[#EXPBISH#=Mirei #EXP#=hablando]
Mirei: Te han elegido, Sayume. Dales un nombre. Así sabrán que estás con ellas. || They've chosen you, Sayume. Give them names. That way they'll know you're with them.
Sayume: La abuela me contaba un cuento de cuatro guardianes del cielo. Darven, el fuerte. Kaedrin, el veloz. Miro, el listo. Y Yorik, el que nunca se rinde. || Grandma used to tell me a story about four guardians of the sky. Darven, the strong one. Kaedrin, the swift one. Miro, the clever one. And Yorik, the one who never gives up.
~ Al oír sus nombres, las cuatro estrellas brillaron con más fuerza. || At the sound of their names, the four stars shone brighter.
~ Tenía que elegir cuál sostener primero. Las cuatro esperaban, muy quietas. || I had to choose which one to hold first. All four were waiting, perfectly still.
[OPCIONES ESTRELLA: Tomar la estrella roja / Hold the red star -> Darven ; Tomar la estrella verde / Hold the green star -> Kaedrin ; Tomar la estrella dorada / Hold the golden star -> Miro ; Tomar la estrella azul / Hold the blue star -> Yorik]
[LABEL Darven]
[ASIGNAR DARVEN += 2]
~ La estrella roja se posó en mi mano. Pesaba y quemaba un poco, como una brasa amable. || The red star settled in my hand. It was heavy and a little warm, like a friendly ember.
[SALTO Nombres]
[LABEL Kaedrin]
[ASIGNAR KAEDRIN += 2]
~ La estrella verde me rodeó tres veces antes de dejarse atrapar. || The green star circled me three times before it let itself be caught.
[SALTO Nombres]
[LABEL Miro]
[ASIGNAR MIRO += 2]
~ La estrella dorada se me metió en el bolsillo y asomó solo un poquito, como si se riera. || The golden star slipped into my pocket and peeked out just a little, as if it were laughing.
[SALTO Nombres]
[LABEL Yorik]
[ASIGNAR YORIK += 2]
~ La estrella azul se quedó quieta sobre mi palma, tranquila, esperando. || The blue star rested on my palm, calm, waiting.
[LABEL Nombres]
Mirei: Ahora están a tu cargo. Tres noches, hasta que termine la lluvia. || Now they're in your care. Three nights, until the shower ends.
[#EXPBISH#=Hikari #EXP#=apurado]
[Hikari lejos1]
Hikari: Un momento. ¿Estrellas que flotan, una sombra que se las come y una chica que lo sabe todo? ¿Soy la única a la que esto le parece rarísimo? || Hold on. Floating stars, a shadow that eats them and a girl who knows all about it? Am I the only one who thinks this is incredibly weird?
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: A mí me parece lo mejor que me ha pasado en la vida. || I think it's the best thing that's ever happened to me.
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: ¿Me puedo quedar con una? Solo una. La verde, que es la que más corre. || Can I keep one? Just one. The green one, it's the fastest.
Sayume: Ni hablar. Tú ya tienes bastante con el puesto. || No way. You've got your hands full with the stall.
[#EXPBISH#=Ren #EXP#=serio]
Ren: Mañana. Lo hablamos mañana, de día y con mi abuelo delante. || Tomorrow. We'll talk about it tomorrow, in daylight, with my grandfather there.
[SALTOCOND Amor >= 2 Recuerdo]
[#EXPBISH#=Mirei #EXP#=normal]
Mirei: Hasta mañana, Sayume. No las pierdas de vista. || See you tomorrow, Sayume. Don't let them out of your sight.
[HIDEBISH Mirei]
~ Cuando me giré para contestarle, Mirei ya no estaba. || When I turned to answer her, Mirei was gone.
[SALTO Fin Capitulo 1]
[LABEL Recuerdo]
[#EXPBISH#=Mirei #EXP#=triste]
Mirei: Hace diez años, en esta misma colina, una niña me encontró llorando entre la hierba. || Ten years ago, on this very hill, a little girl found me crying in the grass.
Sayume: ¿Una niña...? || A little girl...?
[#EXPBISH#=Mirei #EXP#=sonrojo]
Mirei: Me dio la mano y me prometió que, si algún día volvía a caer, me buscaría. || She took my hand and promised that if I ever fell again, she would come looking for me.
[HIDEBISH Mirei]
~ Quise preguntarle más, pero ya se alejaba colina abajo sin hacer ruido. || I wanted to ask her more, but she was already slipping away down the hill without a sound.
[LABEL Fin Capitulo 1]
[HIDEBISH todos]
[PLAYMUSIC NOSTALGIA]
[CHGFONDO habitacion]
~ Esa noche, las cuatro estrellas durmieron en una caja de zapatos junto a mi almohada. || That night, the four stars slept in a shoebox next to my pillow.
~ Darven zumbaba bajito, como si roncara. Miro se escapó dos veces, y las dos lo encontré escondido en mi zapatilla. || Darven hummed softly, as if he were snoring. Miro escaped twice, and both times I found him hiding in my slipper.
Sayume: Buenas noches a los cuatro. Y nada de escaparse. || Good night, all four of you. And no more escaping.
~ Y yo no pegué ojo. || And I didn't sleep a wink.
[PAUSA 600]
[CAPITULO CAP2]
