# Chapter 2: a day with the stars, one afternoon among three, Mirei's secret, Soryu, the trust.
[LABEL Inicio Capitulo 2]
[DESBLOQUEO CAP2]
[PLAYMUSIC VIDA_DIARIA]
[CHGFONDO aula]
~ Capítulo 2. Guardianes de luz. || Chapter 2. Guardians of Light.
~ A la mañana siguiente me llevé la caja de zapatos a clase. No me atreví a dejarla en casa. || The next morning I took the shoebox to class. I didn't dare leave it at home.
~ Por el camino nadie se fijó en que la caja zumbaba un poco, como una nevera pequeña. || On the way, nobody noticed that the box was humming softly, like a tiny fridge.
[#EXPBISH#=Hikari #EXP#=hablando]
[Hikari izquierda]
Hikari: ¿Siguen ahí dentro? ¿Puedo mirar? Solo un poquito. || Are they still in there? Can I look? Just a peek.
Sayume: Con cuidado. Miro se escapa en cuanto puede. || Carefully. Miro slips out whenever he can.
~ Como si me hubiera oído, la estrella dorada salió disparada y se escondió en el pelo de Hikari. || As if he had heard me, the golden star shot out and hid in Hikari's hair.
[#EXPBISH#=Hikari #EXP#=sorpresa]
Hikari: ¡Ah! ¡Me hace cosquillas! ¡Sayume, quítamela! || Ah! It tickles! Sayume, get it off me!
[#EXPBISH#=Daichi #EXP#=feliz]
[Daichi derecha]
Daichi: ¡No te muevas! Te queda genial. Pareces un árbol de Navidad. || Don't move! It suits you. You look like a Christmas tree.
[#EXPBISH#=Hikari #EXP#=apurado]
Hikari: ¡Daichi! || Daichi!
[#EXPBISH#=Ren #EXP#=serio]
[Ren medio]
Ren: Mi abuelo ha encontrado algo en sus cuadernos viejos. Hace diez años escribió lo mismo que nos contó Mirei. || My grandfather found something in his old notebooks. Ten years ago he wrote down the same thing Mirei told us.
Ren: Una sombra que cruzó la colina en la última noche de la lluvia. || A shadow that crossed the hill on the last night of the shower.
[#EXPBISH#=Daichi #EXP#=serio]
Daichi: ¿Y qué pasó después? || And what happened next?
Ren: Las páginas siguientes están en blanco. || The pages after that are blank.
[#EXPBISH#=Hikari #EXP#=sorpresa]
Hikari: ¿En blanco? ¿Como si las hubieran borrado? || Blank? As if someone had erased them?
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Como si nunca hubiera escrito nada. Pero la tinta de la página anterior está corrida, como si le temblara la mano. || As if he had never written anything. But the ink on the page before is smudged, as if his hand had been shaking.
[#EXPBISH#=Daichi #EXP#=apurado]
Daichi: Vale, esto ya da miedo de verdad. || Okay, now this is actually scary.
~ Nadie dijo nada durante un rato. Fuera, los cerezos dejaban caer pétalos sobre el patio. || Nobody said anything for a while. Outside, the cherry trees were dropping petals onto the schoolyard.
Sayume: ¿Y Mirei? ¿Ha venido hoy? || And Mirei? Did she come in today?
[#EXPBISH#=Hikari #EXP#=serio]
Hikari: He preguntado en la clase de al lado. Dicen que allí nunca ha habido ninguna Mirei. || I asked next door. They say there has never been any Mirei in that class.
~ Sentí un escalofrío, aunque el sol entraba de lleno por la ventana. || I felt a shiver, even though the sun was pouring in through the window.
[#EXPBISH#=Ren #EXP#=serio]
Ren: O a lo mejor no es de ninguna clase. Ni de ningún instituto. || Or maybe she isn't from any class. Or any school.
[#EXPBISH#=Hikari #EXP#=apurado]
Hikari: Ren, no digas esas cosas con esa cara, que me pones los pelos de punta. || Ren, don't say things like that with that face, you're giving me goosebumps.
Sayume: Esta noche iremos a la colina. Si está en alguna parte, estará allí. || Tonight we'll go to the hill. If she's anywhere, she'll be there.
[PLAYSOUND CAMPANA]
~ Cuando sonó el último timbre, cada uno tenía un plan distinto para la tarde. || When the last bell rang, everyone had a different plan for the afternoon.
[#EXPBISH#=Hikari #EXP#=feliz]
Hikari: Yo me voy al parque a entrenar a las estrellas. ¡Si van a luchar, tienen que estar en forma! || I'm off to the park to train the stars. If they're going to fight, they need to be in shape!
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Yo tengo que volver al puesto. Pero si alguien me echa una mano, acabo antes. || I have to get back to the stall. But if someone gives me a hand, I'll finish sooner.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Yo subo a la azotea a probar el telescopio de mi abuelo. || I'm going up to the rooftop to try out my grandfather's telescope.
[OPCIONES TARDE: Ir al parque con Hikari / Go to the park with Hikari -> Tarde Hikari ; Ayudar a Daichi en el puesto / Help Daichi at the stall -> Tarde Daichi ; Subir a la azotea con Ren / Go up to the rooftop with Ren -> Tarde Ren]
[LABEL Tarde Hikari]
[ASIGNAR Amistad += 1]
[ASIGNAR KAEDRIN += 1]
[ASIGNAR DARVEN += 1]
[HIDEBISH todos]
[CHGFONDO parque]
[EFECTO PETALOS]
~ En el parque, los cerezos estaban en plena flor y el sendero se había cubierto de pétalos. || In the park, the cherry trees were in full bloom and the path was covered in petals.
[#EXPBISH#=Hikari #EXP#=saludo]
[Hikari medio]
Hikari: ¡Atención, tropa! ¡Darven, Kaedrin, en formación! || Attention, troops! Darven, Kaedrin, fall in!
~ Darven rodó por la hierba como una pelota roja. Kaedrin ya estaba en la otra punta del parque. || Darven rolled across the grass like a red ball. Kaedrin was already at the other end of the park.
[MODOCG cg_01 siempre]
Hikari: ¡Sayume, mira! ¡Me obedecen! ...Más o menos. || Sayume, look! They're obeying me! ...More or less.
Sayume: Yo creo que solo están jugando contigo. || I think they're just playing with you.
Hikari: Pues que jueguen. Cuando se divierten, brillan más. Lo he comprobado. || Then let them play. When they're having fun, they shine brighter. I checked.
~ Kaedrin volvió como una flecha y se le enredó en el flequillo. Darven llegó rodando detrás, sin prisa. || Kaedrin shot back like an arrow and got tangled in her fringe. Darven rolled in behind, in no hurry.
Hikari: ¿Ves? El rápido y el cabezota. Como Daichi y yo. || See? The fast one and the stubborn one. Like Daichi and me.
Sayume: ¿Y cuál eres tú? || And which one are you?
Hikari: Las dos cosas, obviamente. || Both, obviously.
Hikari: Y ahora, ¡a por un helado! Entrenar da muchísima hambre. || And now, ice cream! Training gives you a huge appetite.
Sayume: Pero si las que han corrido son ellas. || But they're the ones who did all the running.
[MODOCG off]
[#EXPBISH#=Hikari #EXP#=serio]
Hikari: Oye, Sayume... Si esa Sombra viene de verdad, no te vas a enfrentar a ella tú sola, ¿vale? || Hey, Sayume... If that Shadow really comes, you're not facing it on your own, okay?
[#EXPBISH#=Hikari #EXP#=sonrojo]
Hikari: Llevamos juntas desde los cinco años. No pienso dejarte ahora. || We've been together since we were five. I'm not leaving you now.
Sayume: Gracias, Hikari. De verdad. || Thank you, Hikari. I mean it.
[SALTO Anochecer]
[LABEL Tarde Daichi]
[ASIGNAR Amistad += 1]
[ASIGNAR MIRO += 2]
[HIDEBISH todos]
[CHGFONDO calle]
~ El puesto de la familia de Daichi estaba al final de la calle del festival, junto a la cafetería. || Daichi's family stall was at the end of the festival street, next to the café.
[#EXPBISH#=Daichi #EXP#=pulgar]
[Daichi medio]
Daichi: ¡Bienvenida a la mejor fábrica de takoyaki de Hoshimura! Ponte el delantal. || Welcome to the finest takoyaki factory in Hoshimura! Put on an apron.
~ Miro salió de la caja y se quedó flotando sobre la plancha, dándoles la vuelta a las bolitas con su luz. || Miro slipped out of the box and hovered over the griddle, turning the little balls over with his light.
[#EXPBISH#=Daichi #EXP#=sorpresa]
Daichi: ¡Está cocinando! ¡Sayume, tu estrella sabe cocinar! ¡Nos vamos a hacer ricos! || It's cooking! Sayume, your star can cook! We're going to be rich!
Sayume: No vamos a vender a Miro, Daichi. || We're not selling Miro, Daichi.
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: ¿Y alquilarlo? Por horas. || What about renting him out? By the hour.
~ Miro le lanzó una chispa a la nariz. || Miro flicked a spark at his nose.
[#EXPBISH#=Daichi #EXP#=apurado]
Daichi: ¡Ay! ¡Vale! ¡Nada de alquilar! || Ow! Fine! No renting!
~ Aquella tarde vendimos más takoyaki que nunca, y por primera vez ninguno salió quemado. || That afternoon we sold more takoyaki than ever, and for the first time not a single one came out burnt.
[#EXPBISH#=Daichi #EXP#=serio]
Daichi: Vale, lo reconozco: Miro es un genio. ...Oye, lo de anoche. Yo también la vi. La sombra, entre los árboles, justo antes de que cayeran las estrellas. || Okay, I admit it: Miro's a genius. ...Hey, about last night. I saw it too. The shadow, between the trees, just before the stars fell.
Daichi: No dije nada para no asustar a Hikari. Pero si vuelve, pienso estar ahí. || I didn't say anything so I wouldn't scare Hikari. But if it comes back, I'm going to be there.
Sayume: Entonces estaremos los dos. || Then we'll both be there.
[#EXPBISH#=Daichi #EXP#=pulgar]
Daichi: Los seis. No te olvides de tus cuatro estrellas. Ni de mis takoyaki. || All six of us. Don't forget your four stars. Or my takoyaki.
[SALTO Anochecer]
[LABEL Tarde Ren]
[ASIGNAR Valor += 1]
[ASIGNAR YORIK += 2]
[HIDEBISH todos]
[CHGFONDO azotea]
~ En la azotea, Ren había montado el viejo telescopio de su abuelo y apuntaba hacia la colina. || On the rooftop, Ren had set up his grandfather's old telescope and was pointing it at the hill.
[#EXPBISH#=Ren #EXP#=mano]
[Ren medio]
Ren: Mira por aquí. Encima del observatorio. ¿Lo ves? || Look through here. Above the observatory. Do you see it?
~ Al otro lado del pueblo, sobre la colina, el atardecer tenía un agujero. Un trozo de cielo donde no había nada. || On the far side of town, above the hill, the sunset had a hole in it. A piece of sky with nothing in it.
[#EXPBISH#=Ren #EXP#=serio]
Ren: Está creciendo. Ayer era la mitad de grande. || It's growing. Yesterday it was half that size.
~ Yorik salió de la caja y se colocó delante del telescopio, entre aquella mancha y nosotros. || Yorik came out of the box and placed himself in front of the telescope, between that patch and us.
Sayume: Yorik nos está protegiendo. || Yorik is protecting us.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Mi abuelo dice que las estrellas no tienen miedo. Solo tienen prisa por volver a casa. || My grandfather says stars aren't afraid of anything. They're just in a hurry to get home.
Sayume: Entonces esta no tiene prisa. Mira cómo se queda. || Then this one's in no hurry. Look, he's staying put.
[#EXPBISH#=Ren #EXP#=sonrojo]
Ren: Pues habrá que protegerlo a él también. ...No me mires así. Yo también sé ser valiente. || Then we'll have to protect him too. ...Don't look at me like that. I can be brave too.
Sayume: Nunca he dicho que no lo fueras. || I never said you weren't.
[#EXPBISH#=Ren #EXP#=normal]
Ren: Ya. Pero lo pensabas. Todo el mundo lo piensa, incluido yo. || I know. But you thought it. Everyone does, me included.
[SALTO Anochecer]
[LABEL Anochecer]
[HIDEBISH todos]
[EFECTO off]
[PLAYMUSIC TENSION]
[CHGFONDO colina]
~ Al anochecer nos reunimos todos en lo alto de la colina, junto a la cúpula del observatorio. || At nightfall we all met at the top of the hill, beside the observatory dome.
~ La segunda noche de la lluvia empezó más tranquila. Caían estrellas sueltas, una aquí, otra allá. || The second night of the shower began more quietly. Stars fell one at a time, one here, another there.
[#EXPBISH#=Hikari #EXP#=serio]
[Hikari izquierda]
[#EXPBISH#=Ren #EXP#=normal]
[Ren derecha]
[#EXPBISH#=Daichi #EXP#=normal]
[Daichi lejos3]
[#EXPBISH#=Mirei #EXP#=normal]
[Mirei medio]
Mirei: Habéis venido todos. || You've all come.
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Hemos traído mantas, linternas y takoyaki. Lo básico para una reunión secreta. || We've brought blankets, torches and takoyaki. The basics for a secret meeting.
[#EXPBISH#=Ren #EXP#=serio]
Ren: Y hemos dejado el telescopio apuntando a la mancha. Sigue ahí. || And we left the telescope pointing at the patch. It's still there.
[#EXPBISH#=Mirei #EXP#=feliz]
Mirei: Nunca había estado en una reunión secreta. || I've never been to a secret meeting before.
[#EXPBISH#=Daichi #EXP#=feliz]
Daichi: Primera norma: nadie se va a casa sin contar un secreto. || Rule number one: nobody goes home without telling a secret.
[#EXPBISH#=Hikari #EXP#=hablando]
Hikari: Claro. Y ahora nos vas a contar quién eres de verdad. Porque en tu clase dicen que no existes. || Of course. And now you're going to tell us who you really are. Because in your class they say you don't exist.
[#EXPBISH#=Mirei #EXP#=triste]
Mirei: Tienen razón. No soy de aquí. || They're right. I'm not from here.
[OPCIONES dinamico: Me da igual de dónde seas / I don't care where you're from -> Mirei igual ; ¿Y de dónde eres? / Then where are you from? -> Mirei pregunta]
[LABEL Mirei igual]
[ASIGNAR Amor += 1]
Sayume: Me da igual de dónde seas. Anoche me pareciste una amiga de toda la vida. || I don't care where you're from. Last night you felt like a lifelong friend.
[#EXPBISH#=Mirei #EXP#=sonrojo]
Mirei: Eres igual que entonces. || You're just the same as back then.
[SALTO Mirei cuenta]
[LABEL Mirei pregunta]
[ASIGNAR Valor += 1]
Sayume: ¿Y de dónde eres? Necesito saberlo. || Then where are you from? I need to know.
[#EXPBISH#=Mirei #EXP#=serio]
Mirei: De allí arriba. || From up there.
[LABEL Mirei cuenta]
Mirei: Hace diez años yo también caí. Era muy pequeña, y la Sombra me perseguía. || Ten years ago, I fell too. I was very small, and the Shadow was chasing me.
Mirei: Una niña me escondió bajo su abrigo toda la noche, hasta que el cielo me llamó de vuelta. || A little girl hid me under her coat all night, until the sky called me back.
Mirei: Me llevé tu nombre conmigo. Lo repetía cada noche para no olvidarlo. || I took your name with me. I said it every night so I wouldn't forget it.
Sayume: Era yo. Por eso tengo tu lazo. || It was me. That's why I have your ribbon.
Sayume: Y yo me olvidé de ti. Lo siento mucho, Mirei. || And I forgot you. I'm so sorry, Mirei.
[#EXPBISH#=Mirei #EXP#=sonrojo]
Mirei: No te disculpes. Los humanos olvidáis para poder seguir adelante. Las estrellas no sabemos hacerlo. || Don't apologise. You humans forget so you can keep going. We stars don't know how.
[#EXPBISH#=Mirei #EXP#=feliz]
Mirei: Y por eso he vuelto. Para cumplir mi parte de la promesa. || And that's why I've come back. To keep my side of the promise.
[PLAYSOUND VIENTO]
~ Entonces una voz, grave como un trueno lejano, llenó el cielo. || Then a voice, deep as distant thunder, filled the sky.
Soryu: Pequeña guardiana. La Sombra despertará mañana, en la última noche. || Little guardian. The Shadow will wake tomorrow, on the last night.
[#EXPBISH#=Daichi #EXP#=sorpresa]
Daichi: ¿¡Quién ha dicho eso!? ¿¡El cielo habla!? || Who said that?! The sky talks?!
[#EXPBISH#=Mirei #EXP#=hablando]
Mirei: Es Soryu, el dragón de las estrellas. Es muy viejo. Ya no puede luchar, pero lo ve todo. || That's Soryu, the star dragon. He's very old. He can't fight anymore, but he sees everything.
[#EXPBISH#=Hikari #EXP#=apurado]
Hikari: ¿Un dragón? ¿Un dragón de verdad? ¿Y nadie pensaba decírmelo? || A dragon? A real dragon? And nobody was going to tell me?
[#EXPBISH#=Daichi #EXP#=hablando]
Daichi: Perdone, señor dragón. ¿Los dragones comen takoyaki? || Excuse me, Mr Dragon. Do dragons eat takoyaki?
Soryu: No. || No.
[#EXPBISH#=Daichi #EXP#=pulgar]
Daichi: Vale. Más para mí. || Fine. More for me.
Soryu: Tus cuatro estrellas lucharán a tu lado. Mañana, en la colina, te preguntaré en cuál confías más. || Your four stars will fight beside you. Tomorrow, on the hill, I will ask you which one you trust most.
[#EXPBISH#=Ren #EXP#=hablando]
Ren: Mañana es la última noche de la lluvia. Mi abuelo dice que será la más fuerte. || Tomorrow is the last night of the shower. My grandfather says it'll be the strongest.
[LABEL Confianza]
~ Las cuatro estrellas se juntaron en mis manos, y por un momento su calor fue también el mío. || The four stars gathered in my hands, and for a moment their warmth was mine as well.
[#EXPBISH#=Mirei #EXP#=sonrojo]
Mirei: Sayume, ¿me acompañas un momento? Quiero enseñarte algo. || Sayume, will you come with me for a moment? I want to show you something.
[HIDEBISH todos]
[MODOCG cg_03 si Amor >= 1, si no aviso de CG perdido y salto a Fin Capitulo 2]
~ Bajo la luna llena, Mirei brillaba con una luz suave, como si la propia noche la hubiera hecho. || Under the full moon, Mirei glowed with a soft light, as if the night itself had made her.
Mirei: Así era yo cuando me encontraste. Tenía miedo de todo. || This is how I was when you found me. I was afraid of everything.
Mirei: Tú me dijiste que las estrellas no se caen. Que solo bajan a visitar a alguien. || You told me stars don't fall. That they only come down to visit someone.
Sayume: Eso suena muy a mí, la verdad. || That does sound very much like me.
Mirei: Mañana, pase lo que pase, quiero que te acuerdes de todo. || Tomorrow, whatever happens, I want you to remember everything.
[MODOCG off]
[LABEL Fin Capitulo 2]
[HIDEBISH todos]
[PLAYMUSIC NOSTALGIA]
[CHGFONDO habitacion]
~ Esa noche até el lazo azul a la caja de zapatos. Las estrellas se acurrucaron a su alrededor. || That night I tied the blue ribbon around the shoebox. The stars curled up around it.
Sayume: Mañana es la última noche. || Tomorrow is the last night.
~ El móvil vibró sobre la mesa. Era Hikari, otra vez. || My phone buzzed on the desk. It was Hikari, again.
Hikari: Mañana subimos juntas y bajamos juntas. Es una orden. || Tomorrow we go up together and we come down together. That's an order.
Sayume: A sus órdenes, capitana. || Aye aye, captain.
~ Me quedé dormida con el móvil en una mano y el lazo en la otra. || I fell asleep with my phone in one hand and the ribbon in the other.
~ Por la ventana, sobre la colina, la mancha sin estrellas seguía creciendo. || Through the window, above the hill, the starless patch kept growing.
[PAUSA 600]
[CAPITULO CAP3]
